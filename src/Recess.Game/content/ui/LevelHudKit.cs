using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;

namespace Recess.Game.Content.UI;

/// <summary>The pieces every challenge's own interface is made of, so the clock and the counters look and sit alike.</summary>
public static class LevelHudKit
{
    /// <summary>The challenge clock at the top centre, hidden until play starts.</summary>
    public static Text Clock(RectTransform root, out GameObject panel, string initial = "00:00")
    {
        var clockPanel = ScreenKit.Panel("ClockPanel", root, ScreenKit.Top, new Vector2(0f, -30f), new Vector2(330f, 130f), Palette.Navy);
        clockPanel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        clockPanel.RaycastTarget = false;
        var text = ScreenKit.Caption(clockPanel.RectTransform, initial, 96f, Palette.Sun);
        text.RaycastTarget = false;
        panel = clockPanel.GameObject;
        panel.SetActive(false);
        return text;
    }

    /// <summary>A counter under the coin bar on the left ("ALIVE 48"), hidden until play starts.</summary>
    public static Text Counter(RectTransform root, string title, out GameObject panel)
    {
        var countPanel = ScreenKit.Panel("CountPanel", root, ScreenKit.TopLeft, new Vector2(40f, -190f), new Vector2(300f, 110f), Palette.Dim);
        countPanel.RectTransform.Pivot = new Vector2(0f, 1f);
        countPanel.RaycastTarget = false;
        ScreenKit.Label("CountTitle", countPanel.RectTransform, title, 34f, Palette.Cream, ScreenKit.Left, new Vector2(80f, 0f),
            new Vector2(140f, 60f));
        var count = ScreenKit.Label("Count", countPanel.RectTransform, "0", 72f, Palette.White, ScreenKit.Right,
            new Vector2(-70f, 0f), new Vector2(160f, 90f));
        panel = countPanel.GameObject;
        panel.SetActive(false);
        return count;
    }
}
