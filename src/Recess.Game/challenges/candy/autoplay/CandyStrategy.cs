using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.Candy.Autoplay;

/// <summary>
/// Candy cutting as a careful player cuts: tap a tin, wait for the candy to come up, then drag through the pieces
/// outside the stamp, from the rim inwards, at the pace of a hand. Before dragging across the candy to the next
/// piece it looks along the way; where the way would cross the stamp it lifts the finger and puts it down again
/// beyond.
/// </summary>
public sealed class CandyStrategy : ChallengeStrategy<CandyView>
{
    /// <summary>How fast a hand moves over the screen, in pixels a second.</summary>
    public const float HandSpeed = 1500f;

    /// <summary>How far to either side of its way the finger keeps from the stamp, in pixels.</summary>
    public const float Clearance = 12f;

    private const float LookStep = 8f;

    private float tapAt;
    private float startCutAt = -1f;
    private int target = -1;
    private bool liftedForTarget;

    protected override void Begin(CandyView view, AutopilotContext context)
    {
        tapAt = context.Time + context.ReactionTime();
        startCutAt = -1f;
        target = -1;
    }

    public override void Play(AutopilotContext context)
    {
        var view = View;
        if (view is null || !view.IsShown)
        {
            LetGo(context);
            return;
        }
        if (view.ChoosingTin)
        {
            ChooseTin(context, view);
            return;
        }
        if (!view.ClockShown || !view.CandyRaised)
        {
            LetGo(context);
            startCutAt = -1f;
            return;
        }
        // A moment to see the candy come up before the first cut.
        if (startCutAt < 0f) startCutAt = context.Time + context.ReactionTime();
        if (context.Time < startCutAt) return;
        Cut(context, view);
    }

    private void ChooseTin(AutopilotContext context, CandyView view)
    {
        if (context.Time < tapAt) return;
        tapAt = context.Time + context.Random.Range(0.8f, 1.5f);
        var tins = view.Tins;
        if (tins.Count == 0) return;
        context.Driver.Tap(tins[context.Random.Range(0, tins.Count)]);
    }

    private void Cut(AutopilotContext context, CandyView view)
    {
        var driver = context.Driver;
        var pieces = view.Pieces;
        var aim = Find(pieces, target);
        if (aim is null)
        {
            aim = NextTarget(pieces, driver.PointerPosition);
            target = aim?.Index ?? -1;
            liftedForTarget = false;
            if (aim is null)
            {
                LetGo(context);
                return;
            }
        }
        var goal = aim.Value.At;
        var from = driver.PointerPosition;
        if (driver.PointerHeld && !liftedForTarget && !IsClear(view, from, goal))
        {
            // The way crosses the stamp: lift the finger and carry it over.
            driver.Release();
            liftedForTarget = true;
        }
        var step = MoveTowards(from, goal, HandSpeed * context.DeltaTime);
        if (driver.PointerHeld) driver.DragTo(step);
        else if (Vector2.Distance(step, goal) < 0.5f) driver.Press(goal);
        else driver.MoveTo(step);
    }

    /// <summary>The piece being cut towards, while it still stands outside the stamp.</summary>
    private static CandyPieceMark? Find(IReadOnlyList<CandyPieceMark> pieces, int index)
    {
        if (index < 0) return null;
        foreach (var piece in pieces)
            if (piece.Index == index && !piece.Stamp) return piece;
        return null;
    }

    /// <summary>The next piece to cut: on the outermost ring still standing, the one nearest the finger.</summary>
    private static CandyPieceMark? NextTarget(IReadOnlyList<CandyPieceMark> pieces, Vector2 finger)
    {
        CandyPieceMark? best = null;
        float bestRing = -1f, bestDistance = float.MaxValue;
        foreach (var piece in pieces)
        {
            if (piece.Stamp) continue;
            float ring = MathF.Round(piece.FromCentre * 4f);
            float distance = Vector2.Distance(piece.At, finger);
            if (ring > bestRing || (ring == bestRing && distance < bestDistance))
            {
                best = piece;
                bestRing = ring;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Whether a drag from <paramref name="from"/> to <paramref name="to"/> keeps clear of the stamp.</summary>
    private static bool IsClear(CandyView view, Vector2 from, Vector2 to)
    {
        var along = to - from;
        float length = along.Length();
        var side = length > 0f ? new Vector2(-along.Y, along.X) / length * Clearance : Vector2.Zero;
        int steps = Math.Max(1, (int)(length / LookStep));
        for (int i = 0; i <= steps; i++)
        {
            var p = from + along * (i / (float)steps);
            if (view.StampAt(p) || view.StampAt(p + side) || view.StampAt(p - side)) return false;
        }
        return true;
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
        target = -1;
    }

    protected override void Forget() => target = -1;
}
