using System.Globalization;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Tug;
using Recess.Game.Tests.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>
/// The autopilot plays the tug from the screen: a change to the tuning that nothing drawn shows yet leaves its
/// hands doing the same.
/// </summary>
public sealed class TugHiddenStateTests
{
    private const float Reaction = 0.25f;
    private const int DelayFrames = 15;

    /// <summary>A short bar: the match opens with the marker far below the zone, so the hands tap at once and often.</summary>
    private static readonly TugLayout ShortBar = TugLayout.Standard with { Bound = 200f };

    [Fact]
    public void A_tap_lift_changed_as_the_match_starts_leaves_the_taps_alike_until_a_tap_lands()
    {
        var (shown, fed, startFrame) = Play(alter: null);
        // How far a tap lifts the bar cannot be seen before the first tap lands: slow hands are tapping blind.
        var (shownAltered, fedAltered, _) = Play(alter: level => level.forcePlayer = 1f);

        int differ = InputLog.AssertSameWhileShownAlike(shown, shownAltered, fed, fedAltered, DelayFrames);

        Assert.True(differ > startFrame + 5, $"the screens differ from frame {differ}, the match started on {startFrame}");
        Assert.Contains(fed.Frames.Skip(startFrame).Take(differ - startFrame), f => f.Length > 0);
    }

    /// <summary>
    /// One play from the offer to a few seconds into the match, slow hands on it: what was drawn as the autopilot
    /// looked each frame, what its hands fed, and the frame the match started on (where <paramref name="alter"/> ran).
    /// </summary>
    private static (List<string> Shown, InputLog Fed, int StartFrame) Play(Action<LevelModeTugManager>? alter)
    {
        using var match = new TugMatch(ShortBar);
        var pilot = new Autopilot(Input.State, 11, Reaction);
        var fed = new InputLog(Input.State);
        var shown = new List<string>();
        int startFrame = -1;
        try
        {
            for (int frame = 0; frame < 60 * 12; frame++)
            {
                pilot.BeforeFrame(GameHarness.FrameTime);
                shown.Add(Drawn(match.Level));
                match.Game.Tick();
                if (startFrame < 0 && match.Game.State == GameState.IN_GAME)
                {
                    startFrame = frame + 1;
                    alter?.Invoke(match.Level);
                }
                if (startFrame >= 0 && frame > startFrame + 4 * 60) break;
            }
        }
        finally
        {
            pilot.Stop();
            fed.Dispose();
        }
        Assert.True(startFrame > 0, "the match never started");
        return (shown, fed, startFrame);
    }

    /// <summary>Everything of the tug that is drawn: the offer, the prompts, the bar, the gauge, the clock and the counts.</summary>
    private static string Drawn(LevelModeTugManager level)
    {
        var bar = level.UiForceBar!;
        return string.Join("|",
            level.IsChoosingPosition,
            level.objTapToTug!.ActiveInHierarchy,
            level.txtTapToTug!.ActiveInHierarchy,
            bar.GameObject.ActiveInHierarchy,
            level.MarkerX.ToString("R", CultureInfo.InvariantCulture),
            bar.RectObjTarget!.AnchoredPosition.X.ToString("R", CultureInfo.InvariantCulture),
            bar.RectObjTarget.SizeDelta.X.ToString("R", CultureInfo.InvariantCulture),
            bar.ForceBarPlayer!.GameObject.ActiveSelf,
            level.RopeZ.ToString("R", CultureInfo.InvariantCulture),
            level.txtTime!.Value,
            level.txtCountMine!.Value,
            level.txtCountCompetitor!.Value);
    }
}
