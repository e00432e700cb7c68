using Recess.Engine;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services.Promotion;

public class SlotPictureTests
{
    [Theory]
    [InlineData(400, 100, 0.25f, 0f, 0.5f, 1f)]   // twice as wide as the box: the middle half across
    [InlineData(100, 100, 0f, 0.25f, 1f, 0.5f)]   // square in a 2:1 box: the middle half up and down
    [InlineData(200, 100, 0f, 0f, 1f, 1f)]        // the box's own shape: all of it
    [InlineData(0, 100, 0f, 0f, 1f, 1f)]
    public void A_picture_fills_its_box_cut_to_the_box_shape_never_stretched(int width, int height, float x, float y, float w, float h)
    {
        var part = AppInfoItem.Cover(width, height, new Rect(0f, 0f, 200f, 100f));

        Assert.Equal(x, part.X, 5);
        Assert.Equal(y, part.Y, 5);
        Assert.Equal(w, part.Width, 5);
        Assert.Equal(h, part.Height, 5);
    }
}
