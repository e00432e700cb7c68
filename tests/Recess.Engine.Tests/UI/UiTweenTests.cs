/*
 * Checks that the tween shortcuts bring each property to its target as frames pass, and that a
 * tween ends without logging errors once its target is destroyed. Time moves only through the
 * screen's ticks of 1/60 s.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class UiTweenTests
{
    private readonly UiTestScreen screen = new();

    [Fact]
    public void Shortcuts_move_their_property_to_the_end_over_the_duration()
    {
        var canvas = Canvas.Create();
        var image = UiTestScreen.Panel(canvas.RectTransform, "Bar", new Vector2(100, 100), new Vector2(100, 20));
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var music = new GameObject("music").AddComponent<AudioSource>();
        var mixer = new AudioMixer();
        // The name has to be exposed before the tween and GetFloat below can refer to it.
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));

        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        image.RectTransform.TweenAnchorPos(new Vector2(300, 100), 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 0.5f).SetEase(Ease.Linear);
        music.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        mixer.TweenFloat("MusicVolume", -40f, 0.5f).SetEase(Ease.Linear);

        // 15 frames are 0.25 s, half the duration; with linear easing alpha is near 0.5 and x is
        // halfway from 100 to 300.
        screen.Tick(15);
        Assert.Equal(0.5f, image.Color.A, 0.02f);
        Assert.Equal(new Vector2(200, 100).X, image.RectTransform.AnchoredPosition.X, 2f);
        // 31 frames in all, one more than 0.5 s needs, so rounding in the summed time cannot leave
        // a tween short of its exact end value.
        screen.Tick(16);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0.25f, image.FillAmount);
        Assert.Equal(new Vector2(300, 100), image.RectTransform.AnchoredPosition);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(0f, music.Volume);
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-40f, db);
    }

    [Fact]
    public void A_tween_of_a_destroyed_element_stops_quietly()
    {
        var canvas = Canvas.Create();
        var text = RectTransform.Create("Title", canvas.RectTransform).GameObject.AddComponent<Text>();
        var tween = text.TweenColor(Color.Red, 1f);
        screen.Tick(5);
        // Only 5 of the tween's 60 frames have run, so it is still active when its target goes.
        EngineObject.Destroy(text.GameObject);
        using var log = Log.Capture();
        screen.Tick(60);
        Assert.False(tween.IsActive);
        Assert.Empty(log.Errors);
    }
}
