using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.UI;

namespace Recess.Game.Content.UI;

/// <summary>
/// The captions' own canvas, over the level's interface and under the screens, sized with the interface:
/// three dark lines at the left edge, just below the middle, clear of the clock, the counters and the stick.
/// </summary>
public static class CaptionBoardBuilder
{
    public const int SortOrder = 20;
    public const int Lines = 3;
    private static readonly Vector2 LineSize = new(600f, 66f);

    public static CaptionBoard Build()
    {
        var canvas = Canvas.Create("CaptionCanvas", SortOrder);
        canvas.FollowsInterfaceScale = true;
        var board = canvas.GameObject.AddComponent<CaptionBoard>();
        for (int i = 0; i < Lines; i++)
        {
            var panel = ScreenKit.Panel("Caption" + i, canvas.RectTransform, ScreenKit.Left,
                new Vector2(30f + LineSize.X / 2f, -40f - i * board.lineSpacing), LineSize, new Color(0.05f, 0.06f, 0.1f, 0.78f));
            panel.RaycastTarget = false;
            var text = ScreenKit.Caption(panel.RectTransform, string.Empty, 40f, Palette.White);
            text.RaycastTarget = false;
            board.lines.Add(text);
            panel.GameObject.SetActive(false);
        }
        return board;
    }
}
