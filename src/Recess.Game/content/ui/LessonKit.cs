using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>The first-play lesson's look: a dark strip with the rule in large words, and the pointing hand.</summary>
public static class LessonKit
{
    public static readonly Vector2 LineSize = new(1500f, 130f);
    public static readonly Vector2 HandSize = new(150f, 150f);

    /// <summary>
    /// A lesson on <paramref name="root"/>, its line at <paramref name="position"/> from <paramref name="anchor"/>.
    /// Build it before the level's win screen, so that the screen covers it. Nothing of it takes a press.
    /// </summary>
    public static FirstPlayLesson Build(RectTransform root, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var area = ScreenKit.Fill("Lesson", root);
        var lesson = area.GameObject.AddComponent<FirstPlayLesson>();
        lesson.canvas = root.GameObject.GetComponentInParent<Canvas>();

        var box = size ?? LineSize;
        var banner = ScreenKit.Panel("LessonLine", area, anchor, position, box, Palette.Dim);
        banner.RaycastTarget = false;
        var text = ScreenKit.Label("LessonText", banner.RectTransform, string.Empty, 52f, Palette.Sun, ScreenKit.Center, Vector2.Zero,
            box - new Vector2(50f, 16f));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.BestFit = true;
        text.MinSize = 28;
        text.MaxSize = 56;
        text.RaycastTarget = false;
        lesson.banner = banner.GameObject;
        lesson.line = text;

        // The fingertip is the hand's point, so the hand sits where the finger would press.
        var hand = ScreenKit.Icon("LessonHand", area, UiArt.Hand, ScreenKit.BottomLeft, Vector2.Zero, HandSize);
        hand.RectTransform.Pivot = new Vector2(0.41f, 0.875f);
        hand.RaycastTarget = false;
        // The hand moves over whatever it shows the player to press.
        SitsOn.OnAnything(hand.GameObject);
        lesson.hand = hand.RectTransform;

        banner.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);
        return lesson;
    }
}
