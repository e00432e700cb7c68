using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using MarbleBall = Recess.Game.Challenges.Marble.Marble;

namespace Recess.Game.Challenges.Marble.Autoplay;

/// <summary>
/// Marbles as a player flicks them: swipe on the ground from the waiting marble straight at the ring's centre,
/// watch where the marble stops, and make the next swipe longer or shorter by how far short or long it came.
/// </summary>
public sealed class MarbleStrategy : IChallengeStrategy
{
    /// <summary>How fast a hand moves over the screen, in pixels a second.</summary>
    public const float HandSpeed = 1500f;

    /// <summary>The first swipe's length on the ground, as a share of the distance to the ring.</summary>
    public const float FirstGuess = 0.5f;

    /// <summary>How long to watch a marble before giving up waiting for it to stop, in seconds.</summary>
    public const float WatchSeconds = 4f;

    private LevelMarbleManager? level;
    private float swipeShare = FirstGuess;
    private float nextAt;
    private Vector2 swipeEnd;
    private bool swiping;
    private MarbleBall? watched;
    private Vector3 watchedFrom;
    private Vector3 watchedAim;
    private float watchedShare;
    private float watchUntil;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (LevelMarbleManager)level;
        nextAt = context.Time + context.ReactionTime();
        swiping = false;
        watched = null;
        swipeShare = FirstGuess;
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        var camera = GameManager.Instance?.MainCamera?.Camera;
        var driver = context.Driver;
        if (manager is null || !manager || camera is null || manager.Result != LevelResult.NotDecided)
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
                watched = null;
                watchUntil = context.Time + 0.3f;
            }
            return;
        }
        Learn(manager, context);
        var holder = manager.transPosStart;
        var target = manager.transTarget;
        if (holder is null || target is null || !holder.GameObject.ActiveSelf || manager.currentNumberMarble <= 0) return;
        if (watched is not null || context.Time < nextAt) return;
        StartSwipe(context, camera, holder.Position, target.Position);
    }

    /// <summary>Once its own last marble has stopped, sets the next swipe by how far that one went.</summary>
    private void Learn(LevelMarbleManager manager, AutopilotContext context)
    {
        if (watched is null)
        {
            var thrown = manager.listMarbleThrow;
            if (context.Time < watchUntil) return;
            if (thrown.Count == 0)
            {
                if (nextAt == float.MaxValue) nextAt = context.Time + context.ReactionTime();
                return;
            }
            var last = thrown[^1];
            if (last is null || last == lastLearned)
            {
                // The swipe threw nothing (it missed the ground): try again.
                if (nextAt == float.MaxValue && thrown.Count == countBeforeSwipe) nextAt = context.Time + context.ReactionTime();
                return;
            }
            watched = last;
            watchUntil = context.Time + WatchSeconds;
            return;
        }
        if (!watched.IsStop() && context.Time < watchUntil) return;
        var aim = watchedAim - watchedFrom;
        aim.Y = 0f;
        float wanted = aim.Length();
        var travel = watched.Transform.Position - watchedFrom;
        travel.Y = 0f;
        // How far along the line to the ring it got; a throw goes as far as the swipe is long.
        float got = wanted > 0f ? Vector3.Dot(travel, aim / wanted) : 0f;
        if (got > 0.3f) swipeShare = Math.Clamp(watchedShare * wanted / got, 0.15f, 1.5f);
        else swipeShare = Math.Clamp(watchedShare * 1.5f, 0.15f, 1.5f);
        lastLearned = watched;
        watched = null;
        nextAt = context.Time + context.ReactionTime();
    }

    private MarbleBall? lastLearned;
    private int countBeforeSwipe;

    private void StartSwipe(AutopilotContext context, Camera camera, Vector3 from, Vector3 to)
    {
        var ground = new Vector3(from.X, 0f, from.Z);
        var aim = new Vector3(to.X, 0f, to.Z) - ground;
        var end = ground + aim * swipeShare;
        var start = camera.WorldToScreenPoint(ground);
        var finish = camera.WorldToScreenPoint(end);
        if (start.Z <= 0f || finish.Z <= 0f) return;
        watchedFrom = ground;
        watchedAim = new Vector3(to.X, 0f, to.Z);
        watchedShare = swipeShare;
        countBeforeSwipe = level?.listMarbleThrow.Count ?? 0;
        swipeEnd = new Vector2(finish.X, finish.Y);
        context.Driver.Press(new Vector2(start.X, start.Y));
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

    public void Pause(AutopilotContext context)
    {
        LetGo(context);
        swiping = false;
    }

    public void End()
    {
        level = null;
        watched = null;
        lastLearned = null;
    }
}
