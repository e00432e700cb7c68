using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Marble.Autoplay;

/// <summary>
/// Marbles as a player flicks them: swipe on the ground from the waiting marble straight at the ring, follow the
/// marble with the eyes until it lies still, and judge the next swipe by how far the throws so far went for how long
/// a swipe, along the line each was drawn on (a player's feel, kept from level to level). The first marble of a hand is meant to
/// stop just inside the near rim, and each next one a little deeper, so it does not knock the others out.
/// </summary>
public sealed class MarbleStrategy : ChallengeStrategy<MarbleView>
{
    /// <summary>How fast a hand moves over the screen, in pixels a second.</summary>
    public const float HandSpeed = 1500f;

    /// <summary>The first swipe's length on the screen, as a share of the way from the marble to the ring's middle.</summary>
    public const float FirstGuess = 0.5f;

    /// <summary>How long to watch a marble before giving up waiting for it to stop, in seconds.</summary>
    public const float WatchSeconds = 4f;

    /// <summary>How long a marble must lie still before it counts as stopped, in seconds.</summary>
    public const float StillSeconds = 0.25f;

    /// <summary>
    /// The feel a player starts with: how much further along the way to the ring a marble goes for a swipe
    /// longer by the whole way, until two throws have shown it.
    /// </summary>
    public const float FirstFeel = 0.7f;

    /// <summary>How many throws the feel for the swipe is taken from.</summary>
    public const int Remembered = 6;

    /// <summary>How far off its line a marble may stop, as a share of the way to the ring, and still teach the swipe.</summary>
    public const float OffLine = 0.2f;

    /// <summary>Where the first marble of a hand is meant to stop, as a share of the way from the near rim to the middle.</summary>
    public const float FirstDepth = 0.35f;

    /// <summary>How much deeper each next marble of the hand is meant to stop.</summary>
    public const float DepthStep = 0.25f;

    private const float MinShare = 0.1f;
    private const float MaxShare = 1.5f;

    /// <summary>How far a marble may move on the screen and still be lying still, in pixels.</summary>
    private const float StillPixels = 0.5f;

    // The throws remembered, from level to level: the share of the way a swipe was drawn over and the share of
    // the way to the ring's middle its marble went.
    private readonly Queue<(float Share, float Got)> felt = new();
    private float nextAt;
    private Vector2 swipeEnd;
    private bool swiping;
    private int throws;

    // The throw being watched: where it was flicked from, the ring's middle, and the share of the way there the
    // swipe was drawn over.
    private bool watching;
    private int leftBeforeSwipe;
    private Vector2 watchedFrom;
    private Vector2 watchedMiddle;
    private float watchedShare;
    private float watchUntil;
    private Vector2 stillAt;
    private float stillSince;

    protected override void Begin(MarbleView view, AutopilotContext context)
    {
        nextAt = context.Time + context.ReactionTime();
        swiping = false;
        watching = false;
        throws = 0;
    }

    public override void Play(AutopilotContext context)
    {
        var view = View;
        var driver = context.Driver;
        if (view is null || !view.IsShown)
        {
            LetGo(context);
            return;
        }
        if (swiping)
        {
            var step = MoveTowards(driver.PointerPosition, swipeEnd, HandSpeed * context.DeltaTime);
            driver.DragTo(step);
            if (Vector2.Distance(step, swipeEnd) < 0.5f)
            {
                driver.Release();
                swiping = false;
                watching = true;
                stillSince = float.NaN;
                watchUntil = context.Time + WatchSeconds;
            }
            return;
        }
        if (watching)
        {
            Watch(view, context);
            return;
        }
        int left = view.MarblesLeft;
        // A fresh hand (a revive) starts the depths again.
        if (left > leftBeforeSwipe) throws = 0;
        if (context.Time < nextAt || left <= 0 || view.Holder is not { } holder || view.Ring is not { } ring) return;
        StartSwipe(context, left, holder, ring);
    }

    /// <summary>Follows the marble last thrown; once it lies still, sets the next swipe by how far it went.</summary>
    private void Watch(MarbleView view, AutopilotContext context)
    {
        float now = context.Time;
        if (view.MarblesLeft >= leftBeforeSwipe)
        {
            // Until the strip greys a marble the throw has not happened; if it never does, the swipe missed the
            // ground: try again.
            if (now < watchUntil - WatchSeconds + context.Driver.ReactionDelay + 0.3f) return;
            watching = false;
            nextAt = now + context.ReactionTime();
            return;
        }
        if (view.LastThrown is not { } at)
        {
            if (now < watchUntil) return;
            Learn(view, null, context);
            return;
        }
        if (float.IsNaN(stillSince) || Vector2.Distance(at, stillAt) > StillPixels)
        {
            stillAt = at;
            stillSince = now;
        }
        if (now - stillSince < StillSeconds && now < watchUntil) return;
        Learn(view, at, context);
    }

    private void Learn(MarbleView view, Vector2? stoppedAt, AutopilotContext context)
    {
        throws++;
        watching = false;
        nextAt = context.Time + context.ReactionTime();
        var aim = watchedMiddle - watchedFrom;
        float wanted = aim.Length();
        // Once the camera has turned away the marble's place on the screen says nothing of the swipe.
        if (stoppedAt is not { } at || wanted <= 0f || view.Ring is not { } ring || Vector2.Distance(ring.Centre, watchedMiddle) > 2f) return;
        var along = aim / wanted;
        var travel = at - watchedFrom;
        // How far along the line to the ring it got, as a share of the way there, and how far off the line.
        float got = Vector2.Dot(travel, along) / wanted;
        float off = Math.Abs(travel.X * along.Y - travel.Y * along.X) / wanted;
        // A marble knocked aside by another says nothing of the swipe.
        if (off > OffLine) return;
        felt.Enqueue((watchedShare, got));
        while (felt.Count > Remembered) felt.Dequeue();
    }

    /// <summary>The swipe, as a share of the way to the ring's middle, that sends a marble <paramref name="goal"/> of the way there.</summary>
    private float ShareFor(float goal)
    {
        if (felt.Count == 0) return FirstGuess;
        // A straight line through the throws remembered; with one throw, or all alike, the feel it starts with.
        float n = felt.Count, sx = 0f, sy = 0f, sxx = 0f, sxy = 0f;
        foreach (var (share, got) in felt)
        {
            sx += share;
            sy += got;
            sxx += share * share;
            sxy += share * got;
        }
        float spread = sxx - sx * sx / n;
        float slope = spread > 1e-4f ? (sxy - sx * sy / n) / spread : FirstFeel;
        slope = Math.Clamp(slope, 0.3f, 2f);
        float meanShare = sx / n, meanGot = sy / n;
        return Math.Clamp(meanShare + (goal - meanGot) / slope, MinShare, MaxShare);
    }

    private void StartSwipe(AutopilotContext context, int left, Vector2 from, MarbleRing ring)
    {
        var aim = ring.Centre - from;
        float wanted = aim.Length();
        if (wanted <= 1f) return;
        float near = Math.Clamp(Vector2.Dot(ring.Near - from, aim / wanted) / wanted, 0f, 1f);
        float depth = Math.Min(FirstDepth + DepthStep * throws, 1f);
        float goal = near + (1f - near) * depth;
        float share = ShareFor(goal);
        watchedFrom = from;
        watchedMiddle = ring.Centre;
        watchedShare = share;
        leftBeforeSwipe = left;
        swipeEnd = from + aim * share;
        context.Driver.Press(from);
        swiping = true;
        nextAt = float.MaxValue;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-4f ? to : from + d / length * maxStep;
    }

    private static void LetGo(AutopilotContext context)
    {
        if (context.Driver.PointerHeld) context.Driver.Release();
    }

    public override void Pause(AutopilotContext context)
    {
        LetGo(context);
        swiping = false;
    }

    protected override void Forget() => watching = false;
}
