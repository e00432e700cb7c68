using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Challenges.Glass;

/// <summary>
/// Teaches the bridge on the first play: while the safe panes light up, to remember them; then, at the first
/// choice, the hand taps the side the first lit pane was on, until the player's first jump.
/// </summary>
public sealed class GlassLesson : Behaviour
{
    public const string Topic = "Glass";
    public const string Line = "REMEMBER THE LIT PANES — THEN CHOOSE LEFT OR RIGHT (OR PRESS ← →)";

    public GlassSteppingManager? level;
    public FirstPlayLesson? lesson;

    private bool begun;
    private bool choosing;
    private bool done;

    protected override void Update()
    {
        var manager = level;
        if (manager is null || lesson is null || done) return;
        if (manager.Result != LevelResult.NotDecided)
        {
            done = true;
            return;
        }
        if (!begun)
        {
            if (manager.PreparationAction is not { IsReadied: true }) return;
            begun = true;
            if (!lesson.Teach(Topic, Line)) done = true;
            return;
        }
        var player = manager.Player;
        if (player is null || !player) return;
        if (!choosing)
        {
            if (player.IsBtnTurningOff || player.btnJumpLeft is null || player.btnJumpRight is null) return;
            choosing = true;
            var bridge = manager.GlassBridge;
            // The side the first lit pane was on: what the player was just shown.
            bool left = bridge is null || bridge.IsSoundOnLeft(0);
            var button = left ? player.btnJumpLeft : player.btnJumpRight;
            var rect = button.GetComponent<RectTransform>();
            if (rect is not null) lesson.TapAt(rect.WorldRect.Center);
            return;
        }
        if (player.IsJumping || player.IsBtnTurningOff)
        {
            done = true;
            lesson.Hide();
        }
    }
}
