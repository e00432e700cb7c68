using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Candy;

/// <summary>The level's own interface: the two hints, the clock on its panel and the win screen.</summary>
public sealed class CandyHud
{
    public Text ChooseBox { get; private set; } = null!;
    public Text TapToBreak { get; private set; } = null!;
    public Text Clock { get; private set; } = null!;
    public CandyUiWin Win { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static CandyHud Build()
    {
        var hud = new CandyHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.ChooseBox = Hint(root, "ChooseBoxHint", "TAP A TIN TO OPEN IT", new Vector2(0f, -200f), ScreenKit.Top);
        hud.ChooseBox.GameObject.SetActive(false);
        hud.TapToBreak = Hint(root, "TapToBreakHint", "DRAG TO CUT AROUND THE SHAPE", new Vector2(0f, 150f), ScreenKit.Bottom);
        hud.TapToBreak.GameObject.SetActive(false);

        hud.Clock = LevelHudKit.Clock(root, out _);

        // Beside the candy, on the table's free left side: the disc fills the middle from top to bottom.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Left, new Vector2(320f, 120f), new Vector2(560f, 300f));
        hud.Win = WinScreenBuilder.Build<CandyUiWin>(root);
        return hud;
    }

    private static Text Hint(RectTransform root, string name, string caption, Vector2 position, Vector2 anchor)
    {
        var text = ScreenKit.Label(name, root, caption, 72f, Palette.Navy, anchor, position, new Vector2(1400f, 110f));
        text.RaycastTarget = false;
        return text;
    }
}
