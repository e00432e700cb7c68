using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Tug.Autoplay;

/// <summary>
/// Plays the tug of war as a person does: answers the offer of the back place (mostly "No thanks", now and then
/// the video), taps to start, then watches the marker and the zone on the bar and taps whenever the marker sags
/// below the zone's middle, never faster than a quick thumb. How fast the bar sinks and how far a tap lifts it
/// are learnt from watching the marker move.
/// </summary>
public sealed class TugStrategy : ChallengeStrategy<TugView>
{
    /// <summary>The quickest a person keeps tapping: eight taps a second.</summary>
    public const float MinTapInterval = 1f / 8f;

    public const float VideoChance = 0.15f;

    /// <summary>A first guess, before the bar has been watched, of how fast it sinks (bar lengths a second).</summary>
    public const float GuessedSink = -0.25f;

    /// <summary>A first guess of how far one tap lifts the marker (bar lengths).</summary>
    public const float GuessedLift = 0.06f;

    /// <summary>How much of each new look goes into what has been learnt.</summary>
    public const float Learning = 0.3f;

    /// <summary>A rise beyond the sinking larger than this (bar lengths) is seen as a tap landing.</summary>
    public const float RiseSeen = 0.01f;

    /// <summary>Moves larger than this in one frame are the bar being set, not the tap or the sinking.</summary>
    public const float Jump = 0.3f;

    /// <summary>
    /// Frames the marker may stand still before the match is taken as over (or held): while it runs the bar
    /// always sinks or rises, except against its bottom end.
    /// </summary>
    public const int StillFrames = 20;

    private float answerAt;
    private float startAt;
    private float nextTapAllowed;
    private float aim;
    private float nextAimChange;
    private bool triedVideo;
    private bool offerSeen;

    // Kept from one match to the next: a person remembers how the bar behaved last time.
    private float sink = GuessedSink;
    private float lift = GuessedLift;
    private float lastMarker;
    private bool watching;
    private int still;

    // When the taps on their way were decided: slow hands aim at where the marker will be when they land.
    private readonly float[] tapsInFlight = new float[16];
    private int tapCursor;

    protected override void Begin(TugView view, AutopilotContext context)
    {
        answerAt = context.Time + context.LookTime();
        startAt = float.MaxValue;
        nextTapAllowed = 0f;
        nextAimChange = 0f;
        triedVideo = false;
        offerSeen = false;
        watching = false;
        still = 0;
        Array.Clear(tapsInFlight);
    }

    public override void Play(AutopilotContext context)
    {
        var view = View;
        if (view is null) return;
        if (view.OfferShown)
        {
            AnswerOffer(view, context);
            return;
        }
        if (view.AsksToStart)
        {
            if (offerSeen && startAt == float.MaxValue) startAt = context.Time + context.ReactionTime();
            if (context.Time >= startAt)
            {
                Tap(view, context);
                startAt = context.Time + 1f;
                nextTapAllowed = context.Time + MinTapInterval;
            }
            return;
        }
        // The scoreboard shows the other team gone: the match is won, and a tap now would land on the win screen.
        if (view.TheirsStanding == 0) return;
        if (view.Bar is { } bar) Pull(view, bar, context);
        else watching = false;
    }

    private void AnswerOffer(TugView view, AutopilotContext context)
    {
        offerSeen = true;
        startAt = float.MaxValue;
        if (view.VideoPlaying || context.Time < answerAt) return;
        answerAt = context.Time + context.ReactionTime();
        if (!triedVideo && context.Chance(VideoChance))
        {
            triedVideo = true;
            if (context.Press(view.AcceptPoint)) return;
        }
        context.Press(view.NoThanksPoint);
    }

    /// <summary>Taps while the marker sits below where it should be, aiming a little off the middle now and then as a person wavers.</summary>
    private void Pull(TugView view, TugBarReading bar, AutopilotContext context)
    {
        Watch(bar, context.DeltaTime);
        // A bar that has stopped moving above its bottom end is a match decided (the rope is being yanked) or
        // held: taps then would only land on whatever comes next.
        if (still >= StillFrames && bar.Marker > 0.005f) return;
        float start = bar.ZoneLeft, end = bar.ZoneRight;
        float width = MathF.Max(0.01f, end - start);
        if (context.Time >= nextAimChange)
        {
            aim = context.Random.Range(0.4f, 0.65f);
            nextAimChange = context.Time + context.Random.Range(0.4f, 1f);
        }
        float target = start + width * aim;
        if (Foreseen(bar, context) >= target || context.Time < nextTapAllowed) return;
        Tap(view, context);
        tapsInFlight[tapCursor] = context.Time;
        tapCursor = (tapCursor + 1) % tapsInFlight.Length;
        nextTapAllowed = context.Time + MinTapInterval + context.Random.Range(0f, 0.04f);
    }

    /// <summary>
    /// Learns from the marker's last move: a rise beyond the usual sinking is a tap landing (how far a tap lifts),
    /// anything else is the sinking itself. Moves against either end of the bar tell nothing.
    /// </summary>
    private void Watch(TugBarReading bar, float dt)
    {
        float marker = bar.Marker;
        bool seen = watching;
        float before = lastMarker;
        watching = true;
        lastMarker = marker;
        if (!seen || dt <= 0f) return;
        float moved = marker - before;
        still = moved == 0f ? still + 1 : 0;
        if (still > 0) return;
        if (MathF.Abs(moved) > Jump || marker >= 0.995f || marker <= 0.005f || before <= 0.005f) return;
        float rise = moved - sink * dt;
        if (rise > RiseSeen) lift += (rise - lift) * Learning;
        else sink += (moved / dt - sink) * Learning;
    }

    /// <summary>
    /// Where the marker will be when a tap decided now reaches the game: as seen, sunk for the hands' delay,
    /// raised by the taps already on their way.
    /// </summary>
    private float Foreseen(TugBarReading bar, AutopilotContext context)
    {
        float delay = context.Driver.ReactionDelay;
        if (delay <= 0f) return bar.Marker;
        int coming = 0;
        foreach (float decided in tapsInFlight)
            if (decided > 0f && context.Time - decided < delay) coming++;
        return bar.Marker + coming * lift + sink * delay;
    }

    private static void Tap(TugView view, AutopilotContext context)
    {
        var point = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.62f);
        if (ScreenReader.IsOpenGround(point)) context.Driver.Tap(point);
        else if (view.TapKey != Key.None) context.Driver.PressKey(view.TapKey);
    }

    public override void Pause(AutopilotContext context) => context.Hand.LetGo();
}
