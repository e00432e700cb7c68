using System.Numerics;
using Recess.Engine;

using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight.Autoplay;

/// <summary>
/// Red Light, Green Light as a careful player plays it: run for the line while the light is green, let go of
/// the stick at the first sign of the turn (the indicator flicking red, the head coming round), stay still
/// until green again, steer round the solid blocks and keep clear of the other contestants (a bump or a push
/// during red counts as moving), and get up after a fall only when it is safe to move. On a field with traps it
/// reads them as a person does: mines, spike plates and puddles are gone round with room to spare (a burning mine
/// with a lot of room), a saw is crossed only where it is not about to be, and a belt is ridden only when the
/// green light lasts long enough to get off it; caught on one by the turn, it runs off sideways.
/// </summary>
public sealed class RedLightStrategy : IChallengeStrategy
{
    /// <summary>How far ahead the player looks for blocks and contestants, in metres.</summary>
    public const float LookAhead = 7f;

    private const float HeadingStep = 7.5f;
    private const float MaxHeading = 82.5f;
    private const float ContestantReach = 3.5f;
    private const float ContestantWidth = 1.3f;
    private const float ClearanceMargin = 0.45f;

    private const float MineMargin = 1.4f;
    private const float PlateMargin = 0.8f;
    private const float PuddleMargin = 0.7f;
    private const float SawMargin = 0.9f;
    private const float SawLookSeconds = 1.3f;
    private const int SawLookSteps = 6;
    private const float BeltExitMargin = 0.6f;
    private const float CrateMargin = 0.4f;

    private readonly List<Collider> obstacles = new();
    private readonly List<(Collider Area, float Margin)> fixedHazards = new();
    private readonly List<Collider> crates = new();
    private readonly List<Mine> mines = new();
    private readonly List<MovingTrap> saws = new();
    private readonly List<Conveyor> belts = new();
    private readonly List<(Vector2 Min, Vector2 Max)> hazards = new();
    private RLGLManager? level;
    private bool holding;
    private float stopDelayUntil = -1f;
    private bool stopping;
    private float heading;
    private float detourUntil;
    private float detourHeading;
    private float progressCheckAt;
    private float progressZ;
    private bool cueSeen;
    private float cueSeenAt;
    private float learnedTurn;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (RLGLManager)level;
        obstacles.Clear();
        crates.Clear();
        FindTraps();
        // The blocks and walls stand where the field was built; a person sees them from the start.
        foreach (var collider in EngineObject.FindObjectsOfType<Collider>())
        {
            if (collider.GameObject.Layer != PhysicsLayers.Obstacle || collider.IsTrigger) continue;
            // A crate gives way when pressed, so pressing on is slow: it counts as a trap to go round, not a wall.
            if (collider.GetComponent<PushableBox>() is not null) crates.Add(collider);
            else obstacles.Add(collider);
        }
        heading = 0f;
        detourUntil = 0f;
        stopping = false;
        progressCheckAt = context.Time + 1.5f;
        progressZ = float.NegativeInfinity;
        cueSeen = false;
        learnedTurn = 0f;
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        var player = manager?.Player;
        if (manager is null || !manager || player is null || !player || player.IsDead || player.IsSafe)
        {
            LetGo(context);
            return;
        }
        var stick = Joystick.Get(Constants.MAIN_JOINSTICK);
        var action = manager.Action;
        float clock = action?.GameCountDownTime ?? float.MaxValue;
        float speed = Math.Max(1f, player.Speed);
        float toLine = manager.FinishLineZ - player.Transform.Position.Z;
        // What is on the screen: the lamp turning red (and the banner, the sting) comes first, then the light.
        bool lampRed = manager.redLightGreenLight is { } lamp ? lamp.IsRed : action?.IsCueShown ?? false;
        bool danger = manager.IsRedLight || lampRed;
        WatchTheTurn(context, manager.IsRedLight, lampRed);

        // Out of time whatever the light does: only running can still get there.
        bool lastChance = action is not null && clock <= toLine / speed + 0.3f;
        // Red is a moment away: a short dash that crosses the line in the time a turn has been seen to take is safe.
        bool dash = !manager.IsRedLight && lampRed && learnedTurn > 0f && toLine > 0f
            && toLine / speed < learnedTurn - (context.Time - cueSeenAt) - 0.15f;

        if (danger && !lastChance && !dash)
        {
            if (belts.Count > 0 && RunOffBelt(context, stick, player))
            {
                stopping = false;
                return;
            }
            // A person needs a moment to react to the flicker; it is far shorter than the turn.
            if (!stopping)
            {
                stopping = true;
                stopDelayUntil = context.Time + context.Random.Range(0.06f, 0.16f);
            }
            if (context.Time >= stopDelayUntil) LetGo(context);
            else Steer(context, stick, player);
            return;
        }
        stopping = false;
        Steer(context, stick, player);
    }

    /// <summary>The traps stand in plain sight; their places are read once, their motion every frame.</summary>
    private void FindTraps()
    {
        fixedHazards.Clear();
        hazards.Clear();
        mines.Clear();
        saws.Clear();
        belts.Clear();
        mines.AddRange(EngineObject.FindObjectsOfType<Mine>());
        saws.AddRange(EngineObject.FindObjectsOfType<MovingTrap>());
        belts.AddRange(EngineObject.FindObjectsOfType<Conveyor>());
        foreach (var plate in EngineObject.FindObjectsOfType<TrapSpike>())
            if (plate.GetComponent<Collider>() is { } area) fixedHazards.Add((area, PlateMargin));
        foreach (var puddle in EngineObject.FindObjectsOfType<Puddle>())
            if (puddle.GetComponent<Collider>() is { } area) fixedHazards.Add((area, PuddleMargin));
    }

    private bool HasTraps => fixedHazards.Count > 0 || crates.Count > 0 || mines.Count > 0 || saws.Count > 0 || belts.Count > 0;

    /// <summary>The belt under the player, if any.</summary>
    private Conveyor? BeltUnder(Vector2 here)
    {
        foreach (var belt in belts)
        {
            if (belt is null || !belt || belt.GetComponent<Collider>() is not { } area) continue;
            var b = area.Bounds;
            if (here.X > b.Min.X && here.X < b.Max.X && here.Y > b.Min.Z && here.Y < b.Max.Z) return belt;
        }
        return null;
    }

    /// <summary>Caught on a belt by the turn: run off its nearer side, since standing on it counts as moving.</summary>
    private bool RunOffBelt(AutopilotContext context, Joystick? stick, RLGLPlayer player)
    {
        var pos = player.Transform.Position;
        if (belts.Count == 0 || BeltUnder(new Vector2(pos.X, pos.Z)) is not { } belt || belt.GetComponent<Collider>() is not { } area) return false;
        var b = area.Bounds;
        float side = pos.X - b.Min.X < b.Max.X - pos.X ? -1f : 1f;
        heading = side * 90f;
        holding = context.Hand.Steer(stick, new Vector2(side, 0f));
        return true;
    }

    /// <summary>The places to keep out of this frame, as boxes on the ground widened by their margins.</summary>
    private void GatherHazards(Vector2 here, float radius, float speed, bool greenLeft, float greenSeconds)
    {
        hazards.Clear();
        foreach (var (area, margin) in fixedHazards)
            if (area is not null && area) Add(area.Bounds, margin + radius);
        foreach (var crate in crates)
            if (crate is not null && crate && crate.IsActiveAndEnabled) Add(crate.Bounds, CrateMargin + radius);
        foreach (var mine in mines)
        {
            if (mine is null || !mine || mine.GetComponent<Collider>() is not { } area) continue;
            // A burning mine takes everything near it; a quiet one may be set off by anyone passing.
            Add(area.Bounds, (mine.IsExploding ? mine.explosionArea + 0.8f : MineMargin) + radius);
        }
        foreach (var saw in saws)
        {
            if (saw is null || !saw) continue;
            // Where the blade will be over the next moments, turning back at the ends of its rail as it does.
            var rail = saw.RailDirection;
            float length = Vector3.Distance(saw.LeftPos, saw.RightPos);
            float along = Vector3.Dot(saw.Transform.Position - saw.LeftPos, rail);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int step = 0; step <= SawLookSteps; step++)
            {
                float ahead = Fold(along + saw.Speed * SawLookSeconds * step / SawLookSteps, length);
                var p = saw.LeftPos + rail * ahead;
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            float pad = SawMargin + radius;
            hazards.Add((min - new Vector2(pad), max + new Vector2(pad)));
        }
        foreach (var belt in belts)
        {
            if (belt is null || !belt || belt.GetComponent<Collider>() is not { } area) continue;
            var b = area.Bounds;
            // Worth riding only when the green light outlasts the ride to its far end.
            float ride = (b.Max.Z - here.Y) / (speed + belt.speed) + 0.4f;
            if (greenLeft && ride < greenSeconds) continue;
            Add(b, BeltExitMargin + radius);
        }

        void Add(Bounds b, float pad) =>
            hazards.Add((new Vector2(b.Min.X - pad, b.Min.Z - pad), new Vector2(b.Max.X + pad, b.Max.Z + pad)));
    }

    /// <summary>A distance run to and fro along a rail of <paramref name="length"/>, as where it ends up on the rail.</summary>
    private static float Fold(float along, float length)
    {
        if (length <= 1e-4f) return 0f;
        float period = 2f * length;
        float t = along % period;
        if (t < 0f) t += period;
        return t <= length ? t : period - t;
    }

    /// <summary>How much the traps count against a heading: the nearer one lies along it, the more; inside one, any way out is better than deeper in.</summary>
    private float HazardPenalty(Vector2 from, Vector2 dir)
    {
        float penalty = 0f;
        foreach (var (min, max) in hazards)
        {
            if (from.X > min.X && from.X < max.X && from.Y > min.Y && from.Y < max.Y)
            {
                var centre = (min + max) / 2f;
                var away = from - centre;
                float length = away.Length();
                if (length > 1e-4f) penalty -= Vector2.Dot(away / length, dir) * 1.5f;
                continue;
            }
            float d = RayBox(from, dir, min, max);
            if (d < LookAhead) penalty += (1f - d / LookAhead) * 3f;
        }
        return penalty;
    }

    public void Pause(AutopilotContext context) => LetGo(context);

    public void End()
    {
        level = null;
        obstacles.Clear();
        crates.Clear();
        fixedHazards.Clear();
        mines.Clear();
        saws.Clear();
        belts.Clear();
    }

    /// <summary>Learns, as a person does by watching, how long the lamp shows red before the light itself turns.</summary>
    private void WatchTheTurn(AutopilotContext context, bool red, bool lampRed)
    {
        if (lampRed && !red && !cueSeen)
        {
            cueSeen = true;
            cueSeenAt = context.Time;
        }
        if (red && cueSeen)
        {
            float seen = context.Time - cueSeenAt;
            learnedTurn = learnedTurn <= 0f ? seen : MathF.Min(learnedTurn, seen);
        }
        if (red || !lampRed) cueSeen = false;
    }

    private void LetGo(AutopilotContext context)
    {
        if (holding) context.Hand.LetGo();
        holding = false;
    }

    private void Steer(AutopilotContext context, Joystick? stick, RLGLPlayer player)
    {
        var pos = player.Transform.Position;
        var here = new Vector2(pos.X, pos.Z);
        float radius = player.Controller is { } c ? c.Radius : 0.5f;

        if (context.Time >= progressCheckAt)
        {
            // Pressed against something and going nowhere: step aside for a moment.
            if (holding && player.CanMove && pos.Z - progressZ < 0.4f && context.Time >= detourUntil)
            {
                detourHeading = (context.Chance(0.5f) ? -1f : 1f) * context.Random.Range(50f, 80f);
                detourUntil = context.Time + context.Random.Range(0.5f, 0.9f);
            }
            progressZ = pos.Z;
            progressCheckAt = context.Time + 1.2f;
        }

        if (HasTraps)
        {
            var manager = level;
            bool greenLeft = manager is not null && !manager.IsRedLight && !(manager.Action?.IsWarning ?? false);
            float greenSeconds = manager is null ? 0f : manager.StateCountDownTime - (manager.Action?.PrepareRedLightTime ?? 0f);
            GatherHazards(here, radius, Math.Max(1f, player.Speed), greenLeft, greenSeconds);
        }
        heading = context.Time < detourUntil ? detourHeading : BestHeading(here, radius, player);
        float rad = heading * MathF.PI / 180f;
        // The stick's axes are the field's: right is +x, up is +z (towards the line).
        holding = context.Hand.Steer(stick, new Vector2(StableMath.Sin(rad), StableMath.Cos(rad)));
    }

    private float BestHeading(Vector2 here, float radius, RLGLPlayer player)
    {
        float best = heading, bestScore = float.NegativeInfinity;
        for (float angle = -MaxHeading; angle <= MaxHeading + 0.01f; angle += HeadingStep)
        {
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector2(StableMath.Sin(rad), StableMath.Cos(rad));
            float score = dir.Y;
            // Keep to a line once chosen, so the player does not weave between equal choices.
            if (MathF.Abs(angle - heading) < HeadingStep * 0.5f) score += 0.08f;
            float blocked = ObstacleDistance(here, dir, radius + ClearanceMargin);
            if (blocked < LookAhead) score -= (1f - blocked / LookAhead) * 3f;
            score -= Crowding(here, dir, player);
            if (hazards.Count > 0) score -= HazardPenalty(here, dir);
            if (score > bestScore)
            {
                bestScore = score;
                best = angle;
            }
        }
        return best;
    }

    /// <summary>Distance along <paramref name="dir"/> to the first obstacle, widened by the player's clearance.</summary>
    private float ObstacleDistance(Vector2 from, Vector2 dir, float clearance)
    {
        float nearest = float.PositiveInfinity;
        foreach (var collider in obstacles)
        {
            if (collider is null || !collider || !collider.IsActiveAndEnabled) continue;
            var b = collider.Bounds;
            var min = new Vector2(b.Min.X - clearance, b.Min.Z - clearance);
            var max = new Vector2(b.Max.X + clearance, b.Max.Z + clearance);
            // Already touching it: the controller slides along; only what lies ahead counts.
            if (from.X > min.X && from.X < max.X && from.Y > min.Y && from.Y < max.Y) continue;
            float d = RayBox(from, dir, min, max);
            if (d < nearest) nearest = d;
        }
        return nearest;
    }

    /// <summary>How much contestants stand in the way of this heading (ahead of it, or close beside it).</summary>
    private float Crowding(Vector2 here, Vector2 dir, RLGLPlayer player)
    {
        var manager = level;
        if (manager is null) return 0f;
        float penalty = 0f;
        var characters = manager.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            var other = characters[i];
            if (other is null || !other || other == player || other.IsDead) continue;
            if (other is RLGLCharacter rc && rc.IsSafe) continue;
            var p = other.Transform.Position;
            var rel = new Vector2(p.X, p.Z) - here;
            float distance = rel.Length();
            if (distance > ContestantReach + 1f) continue;
            float along = Vector2.Dot(rel, dir);
            float lateral = MathF.Abs(rel.X * dir.Y - rel.Y * dir.X);
            if (along > 0f && along < ContestantReach && lateral < ContestantWidth)
                penalty += (1f - along / ContestantReach) * (1f - lateral / ContestantWidth) * 1.5f;
            // Too close on any side: drift away from them.
            if (distance < 1.6f && distance > 1e-3f) penalty += Vector2.Dot(rel / distance, dir) * 0.4f * (1.6f - distance);
        }
        return penalty;
    }

    private static float RayBox(Vector2 origin, Vector2 dir, Vector2 min, Vector2 max)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y;
            float d = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return float.PositiveInfinity;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax) return float.PositiveInfinity;
        }
        return tMin;
    }
}
