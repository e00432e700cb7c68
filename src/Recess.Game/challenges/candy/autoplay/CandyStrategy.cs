using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using CandyDisc = Recess.Game.Challenges.Candy.Candy;

namespace Recess.Game.Challenges.Candy.Autoplay;

/// <summary>
/// Candy cutting as a careful player cuts: tap a tin, wait for the candy to come up, then drag through the pieces
/// outside the stamp, from the rim inwards, at the pace of a hand. Before dragging across the candy to the next
/// piece it looks along the way; where the way would cross the stamp it lifts the finger and puts it down again
/// beyond.
/// </summary>
public sealed class CandyStrategy : IChallengeStrategy
{
    /// <summary>How fast a hand moves over the screen, in pixels a second.</summary>
    public const float HandSpeed = 1500f;

    /// <summary>How far to either side of its way the finger keeps from the stamp, in pixels.</summary>
    public const float Clearance = 12f;

    private const float LookStep = 8f;

    private CandyLevelManager? level;
    private float tapAt;
    private float startCutAt = -1f;
    private CandyPiece? target;
    private bool liftedForTarget;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (CandyLevelManager)level;
        tapAt = context.Time + context.ReactionTime();
        startCutAt = -1f;
        target = null;
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        var camera = GameManager.Instance?.MainCamera?.Camera;
        if (manager is null || !manager || camera is null)
        {
            LetGo(context);
            return;
        }
        var candy = manager.PickedCandy;
        if (candy is null)
        {
            ChooseTin(context, manager, camera);
            return;
        }
        var cut = manager.InGameAction;
        if (cut is null || !cut.IsDoneSettingUp || manager.Result != LevelResult.NotDecided ||
            GameManager.Instance!.GameStateController.CurrentGameState != GameState.IN_GAME)
        {
            LetGo(context);
            startCutAt = -1f;
            return;
        }
        // A moment to see the candy come up before the first cut.
        if (startCutAt < 0f) startCutAt = context.Time + context.ReactionTime();
        if (context.Time < startCutAt) return;
        Cut(context, candy, camera);
    }

    private void ChooseTin(AutopilotContext context, CandyLevelManager manager, Camera camera)
    {
        if (context.Time < tapAt || GameManager.Instance?.GameStateController.CurrentGameState != GameState.PREPARATION) return;
        tapAt = context.Time + context.Random.Range(0.8f, 1.5f);
        var tins = manager.candyTransforms;
        if (tins.Count == 0) return;
        var tin = tins[context.Random.Range(0, tins.Count)];
        var screen = camera.WorldToScreenPoint(tin.Position + new Vector3(0f, 0.5f, 0f));
        if (screen.Z > 0f) context.Driver.Tap(new Vector2(screen.X, screen.Y));
    }

    private void Cut(AutopilotContext context, CandyDisc candy, Camera camera)
    {
        var driver = context.Driver;
        if (target is null || target.IsCracked || !target.GameObject.ActiveSelf)
        {
            target = NextTarget(candy, camera, driver.PointerPosition);
            liftedForTarget = false;
            if (target is null)
            {
                LetGo(context);
                return;
            }
        }
        var goal = Screen(camera, Centre(target));
        var from = driver.PointerPosition;
        if (driver.PointerHeld && !liftedForTarget && !IsClear(camera, from, goal))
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

    /// <summary>The next piece to cut: on the outermost ring still standing, the one nearest the finger.</summary>
    private static CandyPiece? NextTarget(CandyDisc candy, Camera camera, Vector2 finger)
    {
        CandyPiece? best = null;
        float bestRing = -1f, bestDistance = float.MaxValue;
        foreach (var piece in candy.Pieces)
        {
            if (piece is null || piece.IsCracked || piece.IsInside) continue;
            var local = piece.Transform.LocalPosition;
            float ring = MathF.Round(new Vector2(local.X, local.Z).Length() * 4f);
            float distance = Vector2.Distance(Screen(camera, Centre(piece)), finger);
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
    private static bool IsClear(Camera camera, Vector2 from, Vector2 to)
    {
        var along = to - from;
        float length = along.Length();
        var side = length > 0f ? new Vector2(-along.Y, along.X) / length * Clearance : Vector2.Zero;
        int steps = Math.Max(1, (int)(length / LookStep));
        for (int i = 0; i <= steps; i++)
        {
            var p = from + along * (i / (float)steps);
            if (OverStamp(camera, p) || OverStamp(camera, p + side) || OverStamp(camera, p - side)) return false;
        }
        return true;
    }

    private static bool OverStamp(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, 100f, 1 << PhysicsLayers.Objects, QueryTriggerInteraction.Ignore) &&
               hit.Collider?.GetComponent<CandyPiece>() is { IsInside: true };
    }

    /// <summary>The middle of a piece's top, where a person aims a finger at it.</summary>
    private static Vector3 Centre(CandyPiece piece) => piece.meshCollider?.Bounds.Center ?? piece.Transform.Position;

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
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
        target = null;
    }

    public void End()
    {
        level = null;
        target = null;
    }
}
