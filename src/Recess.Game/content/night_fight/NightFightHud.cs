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

    public Text Clock { get; private set; } = null!;
    public Text Goal { get; private set; } = null!;
    public Text Count { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;

    public static NightFightHud Build()
    {
        var hud = new NightFightHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        var root = canvas.RectTransform;

        var clockPanel = ScreenKit.Panel("ClockPanel", root, ScreenKit.Top, new Vector2(0f, -30f), new Vector2(330f, 130f), Palette.Navy);
        clockPanel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        hud.Clock = ScreenKit.Caption(clockPanel.RectTransform, "00:00", 96f, Palette.Sun);
        clockPanel.GameObject.SetActive(false);

        hud.Goal = ScreenKit.Label("Goal", root, GoalCaption, 54f, Palette.Cream, ScreenKit.Top, new Vector2(0f, -200f), new Vector2(900f, 70f));
        hud.Goal.RaycastTarget = false;

        var countPanel = ScreenKit.Panel("CountPanel", root, ScreenKit.TopLeft, new Vector2(40f, -190f), new Vector2(300f, 110f), Palette.Dim);
        countPanel.RectTransform.Pivot = new Vector2(0f, 1f);
        ScreenKit.Label("CountTitle", countPanel.RectTransform, "ALIVE", 34f, Palette.Cream, ScreenKit.Left, new Vector2(80f, 0f),
            new Vector2(140f, 60f));
        hud.Count = ScreenKit.Label("KillCount", countPanel.RectTransform, "0", 72f, Palette.White, ScreenKit.Right,
            new Vector2(-70f, 0f), new Vector2(160f, 90f));
        countPanel.GameObject.SetActive(false);

        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }
}
