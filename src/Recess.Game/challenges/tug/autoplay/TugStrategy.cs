using System.Numerics;
using Recess.Engine;

using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Tug.Autoplay;

/// <summary>
/// Plays the tug of war as a person does: answers the offer of the back place (mostly "No thanks", now and then
/// the video), taps to start, then watches the marker and the zone on the bar and taps whenever the marker sags
/// below the zone's middle, never faster than a quick thumb.
/// </summary>
public sealed class TugStrategy : IChallengeStrategy
{
    /// <summary>The quickest a person keeps tapping: eight taps a second.</summary>
    public const float MinTapInterval = 1f / 8f;

    public const float VideoChance = 0.15f;

    private LevelModeTugManager? level;
    private float answerAt;
    private float startAt;
    private float nextTapAllowed;
    private float aim;
    private float nextAimChange;
    private bool triedVideo;
    private bool offerSeen;

    // When the taps on their way were decided: slow hands aim at where the marker will be when they land.
    private readonly float[] tapsInFlight = new float[16];
    private int tapCursor;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = level as LevelModeTugManager;
        answerAt = context.Time + context.LookTime();
        startAt = float.MaxValue;
        nextTapAllowed = 0f;
        nextAimChange = 0f;
        triedVideo = false;
        offerSeen = false;
        Array.Clear(tapsInFlight);
    }

    public void Play(AutopilotContext context)
    {
        var tug = level;
        if (tug is null || !tug) return;
        var state = GameManager.Instance?.GameStateController.CurrentGameState;
        if (tug.IsChoosingPosition)
        {
            AnswerOffer(tug, context);
            return;
        }
        if (state == GameState.PREPARATION)
        {
            if (offerSeen && startAt == float.MaxValue) startAt = context.Time + context.ReactionTime();
            if (context.Time >= startAt)
            {
                Tap(context);
                startAt = context.Time + 1f;
                nextTapAllowed = context.Time + MinTapInterval;
            }
            return;
        }
        if (state == GameState.IN_GAME && tug.IsMatchRunning) Pull(tug, context);
    }

    private void AnswerOffer(LevelModeTugManager tug, AutopilotContext context)
    {
        offerSeen = true;
        startAt = float.MaxValue;
        var offer = tug.UiChoosePosition!;
        if (offer.IsWaitingForReward || context.Time < answerAt) return;
        answerAt = context.Time + context.ReactionTime();
        if (!triedVideo && context.Chance(VideoChance))
        {
            triedVideo = true;
            if (context.Press(offer.btnAccept)) return;
        }
        context.Press(offer.btnNoThanks);
    }

    /// <summary>Taps while the marker sits below where it should be, aiming a little off the middle now and then as a person wavers.</summary>
    private void Pull(LevelModeTugManager tug, AutopilotContext context)
    {
        float start = tug.ZoneStart, end = tug.ZoneEnd;
        float width = MathF.Max(1f, end - start);
        if (context.Time >= nextAimChange)
        {
            aim = context.Random.Range(0.4f, 0.65f);
            nextAimChange = context.Time + context.Random.Range(0.4f, 1f);
        }
        float target = start + width * aim;
        if (Foreseen(tug, context) >= target || context.Time < nextTapAllowed) return;
        Tap(context);
        tapsInFlight[tapCursor] = context.Time;
        tapCursor = (tapCursor + 1) % tapsInFlight.Length;
        nextTapAllowed = context.Time + MinTapInterval + context.Random.Range(0f, 0.04f);
    }

    /// <summary>
    /// Where the marker will be when a tap decided now reaches the game: as seen, drained for the hands' delay,
    /// raised by the taps already on their way (a person knows how far a tap pushes and how fast the bar sinks).
    /// </summary>
    private float Foreseen(LevelModeTugManager tug, AutopilotContext context)
    {
        float delay = context.Driver.ReactionDelay;
        if (delay <= 0f) return tug.MarkerX;
        int coming = 0;
        foreach (float decided in tapsInFlight)
            if (decided > 0f && context.Time - decided < delay) coming++;
        return tug.MarkerX + (coming * tug.forcePlayer + tug.speedDown * delay) * tug.bound;
    }

    private static void Tap(AutopilotContext context)
    {
        var point = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.62f);
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
        else context.Driver.PressKey(TapKey());
    }

    /// <summary>Whichever key the player has made the tap key (Space unless rebound).</summary>
    private static Key TapKey()
    {
        var keys = Input.State.Bindings;
        var key = keys.Get(BoundAction.Tap, 0);
        return key != Key.None ? key : keys.Get(BoundAction.Tap, 1);
    }

    public void Pause(AutopilotContext context) => context.Hand.LetGo();

    public void End() => level = null;
}
