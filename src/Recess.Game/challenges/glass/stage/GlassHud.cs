using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;
using Recess.Game.Content.UI;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Glass;

/// <summary>The bridge's interface: the clock, the prompt, the two jump buttons and the win screen.</summary>
public sealed class GlassHud
{
    public Text Clock { get; private set; } = null!;
    public Text Prompt { get; private set; } = null!;
    public Button JumpLeft { get; private set; } = null!;
    public Button JumpRight { get; private set; } = null!;
    public UiWin Win { get; private set; } = null!;
    public FirstPlayLesson Lesson { get; private set; } = null!;

    public static GlassHud Build()
    {
        var hud = new GlassHud();
        var canvas = Canvas.Create("LevelCanvas", 10);
        canvas.FollowsInterfaceScale = true;
        var root = canvas.RectTransform;

        hud.Clock = LevelHudKit.Clock(root, out _);

        // Dark, in the pale sky above the finish posts, between the coins and the pause button: never over the goal or
        // the panes.
        hud.Prompt = ScreenKit.Label("Prompt", root, "TAP TO PLAY", 96f, Palette.Navy, ScreenKit.Top, new Vector2(0f, -85f),
            new Vector2(1200f, 120f));
        hud.Prompt.RaycastTarget = false;
        hud.Prompt.GameObject.SetActive(false);

        hud.JumpLeft = JumpButton(root, "BtnJumpLeft", "LEFT", ScreenKit.BottomLeft, new Vector2(260f, 200f));
        hud.JumpRight = JumpButton(root, "BtnJumpRight", "RIGHT", ScreenKit.BottomRight, new Vector2(-260f, 200f));

        // On the grass left of the bridge, above the LEFT button: never over a pane the player must watch.
        hud.Lesson = LessonKit.Build(root, ScreenKit.Left, new Vector2(330f, 60f), new Vector2(560f, 300f));
        hud.Win = WinScreenBuilder.Build<UiWin>(root);
        return hud;
    }

    private static Button JumpButton(RectTransform root, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var (button, _) = ScreenKit.Button(name, root, caption, anchor, position, new Vector2(380f, 200f), Palette.Sky, Palette.Navy, 72f);
        button.Transform.LocalScale = Vector3.Zero;
        // The arrow keys stand in for the two sides; left out of the focus, Space or Enter never means a side.
        button.Navigable = false;
        return button;
    }
}
