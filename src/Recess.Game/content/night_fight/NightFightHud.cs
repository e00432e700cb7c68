/*
 * Puts together the night fight's canvas with its clock, goal line, counter and win screen, and
 * hands them back as one object whose parts the fight can update.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Content.NightFight;

/// <summary>The fight's interface: the clock, the goal, the count of fighters still standing and the win screen.</summary>
public sealed class NightFightHud
{
    public const string GoalCaption = "LAST ONE STANDING";

    /// <summary>
    /// These four are null until Build assigns them, so get the object from Build and not from the
    /// constructor.
    /// </summary>
    public Text Clock { get; private set; } = null!;
    public Text Goal { get; private set; } = null!;
    public Text Count { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;

    public static NightFightHud Build()
    {
        var hud = new NightFightHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.Clock = LevelHudKit.Clock(root, out _);

        hud.Goal = ScreenKit.Label("Goal", root, GoalCaption, 54f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -200f), new Vector2(900f, 70f));
        // The caption lets presses through to whatever lies under it.
        hud.Goal.RaycastTarget = false;

        hud.Count = LevelHudKit.Counter(root, "ALIVE", out _);

        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }
}
