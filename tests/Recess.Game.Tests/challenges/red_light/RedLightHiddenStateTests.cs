using System.Numerics;
using System.Reflection;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

/// <summary>
/// The autopilot plays from what the field draws: two plays that differ only in what the screen does not show
/// (for a stretch in which the screen is the same) get the same hands from it.
/// </summary>
public sealed class RedLightHiddenStateTests
{
    private const int Stretch = 60;
    // Close behind the first belt, on its line: whether to ride it is the question of the first green.
    private static readonly Vector3 BeforeTheBelt = new(0f, 0.1f, 9f);

    public static TheoryData<string> HiddenChanges() => new() { "green cut short", "belts carry backwards" };

    [Theory]
    [MemberData(nameof(HiddenChanges))]
    public void The_hands_do_not_follow_what_the_screen_does_not_show(string change)
    {
        var plain = Play(_ => { });
        var altered = Play(level => Alter(level, change));

        Assert.Contains(plain, hand => hand.Held);
        Assert.Equal(plain, altered);
    }

    /// <summary>
    /// Changes the level where nothing shows it for a while: the green light ends sooner (the lamp still has more
    /// than a second of green to show), or the belts carry the other way (no one is on them yet, and their
    /// chevrons scroll as before).
    /// </summary>
    private static void Alter(RLGLManager level, string change)
    {
        switch (change)
        {
            case "green cut short":
                var action = level.Action!;
                var remaining = typeof(RLGLAction).GetField("stateCountDownTime", BindingFlags.NonPublic | BindingFlags.Instance)!;
                Assert.True((float)remaining.GetValue(action)! > action.CueLeadTime + 3f, "the first green is long enough to cut");
                remaining.SetValue(action, action.CueLeadTime + Stretch / 60f + 0.2f);
                break;
            case "belts carry backwards":
                foreach (var belt in EngineObject.FindObjectsOfType<Conveyor>()) belt.speed = -6f;
                break;
        }
    }

    /// <summary>
    /// The trap field without bots, the player put just before the first belt: the pointer the autopilot holds in
    /// each frame of the stretch after the first green comes on, <paramref name="alter"/> having run at its start.
    /// </summary>
    private static List<(Vector2 At, bool Held)> Play(Action<RLGLManager> alter)
    {
        using var game = GameHarness.AtLevel(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 0, MaxBots = 0 }));
        var pilot = new Autopilot(Input.State, seed: 11);
        var hands = new List<(Vector2, bool)>();
        bool placed = false, altered = false;
        for (int frame = 0; frame < 60 * 30 && hands.Count < Stretch; frame++)
        {
            if (!placed && game.State == GameState.PREPARATION && RLGLManager.Instance?.Player is { } player)
            {
                player.Transform.Position = BeforeTheBelt;
                placed = true;
            }
            if (!altered && game.State == GameState.IN_GAME && RLGLManager.Instance is { } level)
            {
                alter(level);
                altered = true;
            }
            pilot.BeforeFrame(GameHarness.FrameTime);
            if (altered) hands.Add((pilot.Context.Driver.PointerPosition, pilot.Context.Driver.PointerHeld));
            game.Tick();
        }
        pilot.Stop();
        Assert.True(placed && hands.Count == Stretch, "the level was played into its first green");
        return hands;
    }
}
