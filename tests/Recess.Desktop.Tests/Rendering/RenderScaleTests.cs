using Recess.Desktop.Rendering;

namespace Recess.Desktop.Tests.Rendering;

public class RenderScaleTests
{
    private static void Frames(RenderScale scale, int count, double ms)
    {
        for (int i = 0; i < count; i++) scale.Record(ms);
    }

    [Fact]
    public void A_machine_that_misses_frames_gets_a_smaller_view_until_it_keeps_up_and_a_larger_one_is_tried_later()
    {
        var scale = RenderScale.From(0f);
        Frames(scale, RenderScale.Window * 3, 150.0); // stalls (a scene loading) are no matter of resolution
        Assert.Equal(RenderScale.Max, scale.Value);
        Frames(scale, RenderScale.Window * 3, 25.0); // three windows of late frames: three steps down
        Assert.Equal(0.7f, scale.Value, 1e-4f);
        Frames(scale, RenderScale.Window * 20, 25.0);
        Assert.Equal(RenderScale.Min, scale.Value, 1e-4f); // never below the floor

        // A few late frames in a window are allowed (a tenth).
        Frames(scale, RenderScale.Window - RenderScale.LateAllowed, 16.7);
        Frames(scale, RenderScale.LateAllowed, 30.0);
        Assert.Equal(RenderScale.Min, scale.Value, 1e-4f);

        // On time for ten windows: a step up is tried; late frames during the try put it back.
        Frames(scale, RenderScale.Window * 9, 16.7);
        Assert.Equal(0.6f, scale.Value, 1e-4f);
        Frames(scale, RenderScale.Window, 25.0);
        Assert.Equal(RenderScale.Min, scale.Value, 1e-4f);
        // The next try waits twice as long.
        Frames(scale, RenderScale.Window * 19, 16.7);
        Assert.Equal(RenderScale.Min, scale.Value, 1e-4f);
        Frames(scale, RenderScale.Window, 16.7);
        Assert.Equal(0.6f, scale.Value, 1e-4f);
        Assert.Equal((1152, 648), scale.Apply(1920, 1080));
    }

    [Theory]
    [InlineData(0.75f, 0.75f, 1440, 810)]
    [InlineData(0.2f, 0.5f, 960, 540)]
    [InlineData(1f, 1f, 1920, 1080)]
    public void A_fixed_scale_stays_whatever_the_frames(float setting, float value, int width, int height)
    {
        var scale = RenderScale.From(setting);
        Frames(scale, RenderScale.Window * 5, 40.0);
        Assert.False(scale.IsAutomatic);
        Assert.Equal(value, scale.Value);
        Assert.Equal((width, height), scale.Apply(1920, 1080));
    }
}
