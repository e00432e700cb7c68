using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.NightFight;

/// <summary>The fight's interface: the clock, the goal, the count of fighters still standing and the win screen.</summary>
public sealed class NightFightHud
{
    public const string GoalCaption = "BE THE LAST ONE STANDING — OR STILL ALIVE WHEN THE CLOCK ENDS";

    public Text Clock { get; private set; } = null!;
    public Text Goal { get; private set; } = null!;
    public Text Count { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;
    public Image Flash { get; private set; } = null!;
    public Text Callout { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static NightFightHud Build()
    {
        var hud = new NightFightHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.Clock = LevelHudKit.Clock(root, out _);

        hud.Goal = ScreenKit.Label("Goal", root, GoalCaption, 54f, Palette.Sun, ScreenKit.Top, new Vector2(0f, -215f), new Vector2(1200f, 100f));
        hud.Goal.RaycastTarget = false;
        hud.Goal.HorizontalOverflow = HorizontalWrapMode.Wrap;
        hud.Goal.BestFit = true;
        hud.Goal.MinSize = 30;
        hud.Goal.MaxSize = 54;

        hud.Count = LevelHudKit.Counter(root, "ALIVE", out _);

        // A stab's flash over the whole view, and the fallen one's number under the goal.
        hud.Flash = ScreenKit.Shade(root, Palette.White.WithAlpha(0f));
        hud.Flash.RaycastTarget = false;
        hud.Callout = ScreenKit.Label("StabCallout", root, string.Empty, 80f, Palette.Sun, ScreenKit.Top, new Vector2(0f, -330f),
            new Vector2(900f, 110f));
        hud.Callout.RaycastTarget = false;
        // Along the bottom, beside the hand's stick on the left, under the player's feet.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Bottom, new Vector2(60f, 145f), new Vector2(1180f, 120f));
        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }
}
