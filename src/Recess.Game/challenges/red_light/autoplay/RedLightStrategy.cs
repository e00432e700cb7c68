using System.Numerics;
using Recess.Engine;

using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.RedLight.Autoplay;

/// <summary>
/// Red Light, Green Light as a careful player plays it: run for the line while the light is green, let go of
/// the stick at the first sign of the turn (the indicator flicking red), stay still until green again, steer round
/// the solid blocks and keep clear of the other contestants in sight (a bump or a push during red counts as
/// moving), and get up after a fall only when it is safe to move. On a field with traps it reads them as a person
/// does: mines, spike plates and puddles are gone round with room to spare (a burning mine with a lot of room), a
/// saw is crossed only where it is not about to be, judged from how it has been seen to run, and a belt is ridden
/// only when the green light, judged by the shortest green seen so far, lasts long enough to get off it; caught on
/// one by the turn, it runs off sideways. Everything it knows comes from <see cref="RedLightView"/> and from what it
/// noted of it over the last frames.
/// </summary>
public sealed class RedLightStrategy : ChallengeStrategy<RedLightView>
{
    /// <summary>How far ahead the player looks for blocks and contestants, in metres.</summary>
    public const float LookAhead = 7f;

    /// <summary>
    /// How long a green light is taken to last before one has been seen from start to end: short, so that a belt
    /// is not ridden on a guess.
    /// </summary>
    public const float GuessedGreenSeconds = 2.5f;

    private const float HeadingStep = 7.5f;
    private const float MaxHeading = 82.5f;
    private const float ContestantReach = 3.5f;
    private const float ContestantWidth = 1.3f;
    private const float ClearanceMargin = 0.45f;
    // How wide a contestant's body looks, and how fast one runs before the player's own has been seen.
    private const float BodyRadius = 0.35f;
    private const float GuessedRunSpeed = 6f;

    // Room kept round each trap's model. A mine goes off a little before its body is touched; a plate springs
    // only well inside its rim, a puddle inside its splashes, a belt between its rails.
    private const float MineMargin = 1.55f;
    // A burning mine's blast takes some four and a half metres round it, and a little more to be sure.
    private const float BurningMineMargin = 5.3f;
    private const float PlateMargin = 0.65f;
    private const float PuddleMargin = 0.45f;
    private const float SawMargin = 0.9f;
    private const float SawLookSeconds = 1.3f;
    private const int SawLookSteps = 6;
    private const float BeltExitMargin = 0.3f;
    private const float CrateMargin = 0.4f;

    private readonly List<GroundBox> hazards = new();
    private readonly Dictionary<int, SawSeen> sawsSeen = new();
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
    private LampShown lampBefore;
    private bool lampWasRed;
    private float greenSeenAt = float.NaN;
    private float shortestGreen;
    private Vector2? lastGround;
    private float lastGroundAt;
    private float runSpeed;
    private float rideSpeed;
    private string? clockText;
    private float clockTickAt = float.NaN;
    private int clockSeconds;

    /// <summary>
    /// What has been seen of one saw: where its blade was last seen on the rail and which way it ran, and how far
    /// it was seen to run in how long (its pace).
    /// </summary>
    private struct SawSeen
    {
        public float Along;
        public float Way;
        public float SeenAt;
        public float Travelled;
        public float Watched;

        public readonly float Pace => Watched > 0.2f ? Travelled / Watched : 0f;
    }

    protected override void Begin(RedLightView view, AutopilotContext context)
    {
        heading = 0f;
        detourUntil = 0f;
        stopping = false;
        progressCheckAt = context.Time + 1.5f;
        progressZ = float.NegativeInfinity;
        cueSeen = false;
        learnedTurn = 0f;
        Forget();
    }

    protected override void Forget()
    {
        hazards.Clear();
        sawsSeen.Clear();
        lampBefore = LampShown.None;
        lampWasRed = false;
        greenSeenAt = float.NaN;
        shortestGreen = 0f;
        lastGround = null;
        runSpeed = 0f;
        rideSpeed = 0f;
        clockText = null;
        clockTickAt = float.NaN;
    }

    public override void Play(AutopilotContext context)
    {
        var view = View;
        if (view is null || !view.PlayerInPlay || view.PlayerGround is not { } here)
        {
            lastGround = null;
            LetGo(context);
            return;
        }
        var lamp = view.Lamp;
        // The lamp turning red (and its flicker) comes first; the Doll's eyes light when the light itself is red.
        bool lampRed = lamp == LampShown.Red || lamp == LampShown.Dark || lamp == LampShown.None && lampWasRed;
        bool red = view.DollWatching;
        WatchTheLamp(context, lamp, lampRed);
        WatchTheTurn(context, red, lampRed);
        WatchSaws(context, view.Saws);
        var belts = view.Belts;
        WatchOwnPace(context, here, belts, lampRed || red);
        float clock = ClockSeconds(context, view.Clock);
        float speed = Math.Max(1f, Pace);
        float toLine = view.FinishLine is { } line ? line - here.Y : float.PositiveInfinity;

        // Out of time whatever the light does: only running can still get there.
        bool lastChance = clock <= toLine / speed + 0.3f;
        // Red is a moment away: a short dash that crosses the line in the time a turn has been seen to take is safe.
        bool dash = !red && lampRed && learnedTurn > 0f && toLine > 0f
            && toLine / speed < learnedTurn - (context.Time - cueSeenAt) - 0.15f;

        if ((red || lampRed) && !lastChance && !dash)
        {
            if (belts.Count > 0 && RunOffBelt(context, here, belts))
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
            else Steer(context, view, here, lampRed);
            return;
        }
        stopping = false;
        Steer(context, view, here, lampRed);
    }

    public override void Pause(AutopilotContext context) => LetGo(context);

    /// <summary>The player's own running speed as seen, or a guess before it has run.</summary>
    private float Pace => runSpeed > 0f ? runSpeed : GuessedRunSpeed;

    /// <summary>
    /// Notes how long the lamp stays green, from the moment it turns green until it turns red: the shortest seen
    /// is what a green light is expected to last.
    /// </summary>
    private void WatchTheLamp(AutopilotContext context, LampShown lamp, bool lampRed)
    {
        if (lamp == LampShown.Green && lampBefore != LampShown.Green) greenSeenAt = context.Time;
        if (lampRed && !lampWasRed && !float.IsNaN(greenSeenAt))
        {
            float seen = context.Time - greenSeenAt;
            shortestGreen = shortestGreen <= 0f ? seen : MathF.Min(shortestGreen, seen);
            greenSeenAt = float.NaN;
        }
        if (lamp != LampShown.None) lampWasRed = lampRed;
        lampBefore = lamp;
    }

    /// <summary>How much longer the green light is expected to last, from the greens seen so far.</summary>
    private float GreenLeft(AutopilotContext context)
    {
        if (float.IsNaN(greenSeenAt)) return 0f;
        float expected = shortestGreen > 0f ? shortestGreen : GuessedGreenSeconds;
        return expected - (context.Time - greenSeenAt);
    }

    /// <summary>Learns, as a person does by watching, how long the lamp shows red before the Doll's eyes light.</summary>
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

    /// <summary>
    /// How fast the player has been seen to run up the field on open ground, and how fast when riding a belt.
    /// </summary>
    private void WatchOwnPace(AutopilotContext context, Vector2 here, IReadOnlyList<GroundBox> belts, bool danger)
    {
        if (lastGround is { } before && context.Time > lastGroundAt && holding && !danger && View is { PlayerOnFeet: true })
        {
            var moved = here - before;
            float dt = context.Time - lastGroundAt;
            bool riding = BeltUnder(here, belts) is not null && BeltUnder(before, belts) is not null;
            float seen = riding ? moved.Y / dt : moved.Length() / dt;
            // A frame's step is noisy (a bump, a push): each one only nudges what is known. Stepping on or off a
            // belt mixes the two paces and says nothing.
            bool partly = (BeltUnder(here, belts) is not null) != (BeltUnder(before, belts) is not null);
            if (seen > 0.5f && seen < 40f && !partly)
            {
                if (riding) rideSpeed = Nudge(rideSpeed, seen);
                else runSpeed = Nudge(runSpeed, seen);
            }
        }
        lastGround = here;
        lastGroundAt = context.Time;
    }

    private static float Nudge(float known, float seen) =>
        known <= 0f ? seen : known + (seen - known) * (seen > known ? 0.3f : 0.02f);

    /// <summary>
    /// The time left on the clock as a person reads it: the whole seconds shown, and how long ago the last
    /// second ticked over.
    /// </summary>
    private float ClockSeconds(AutopilotContext context, string? text)
    {
        if (text is null) return float.PositiveInfinity;
        if (text != clockText)
        {
            bool ticked = clockText is not null;
            clockText = text;
            if (!TryReadClock(text, out clockSeconds))
            {
                // Unreadable: the clock is left out of the choices until it reads again.
                Log.Warning($"Red light autopilot: cannot read the clock \"{text}\"; playing as if time were plenty");
                clockTickAt = float.NaN;
                clockSeconds = int.MaxValue;
                return float.PositiveInfinity;
            }
            clockTickAt = ticked ? context.Time : float.NaN;
        }
        if (clockSeconds == int.MaxValue) return float.PositiveInfinity;
        // Before the first tick, the shown second is somewhere in its course: its middle is the best guess.
        if (float.IsNaN(clockTickAt)) return clockSeconds + 0.5f;
        return Math.Max(clockSeconds, clockSeconds + 1f - (context.Time - clockTickAt));
    }

    /// <summary>Reads "mm:ss".</summary>
    private static bool TryReadClock(string text, out int seconds)
    {
        seconds = 0;
        int colon = text.IndexOf(':');
        if (colon <= 0
            || !int.TryParse(text.AsSpan(0, colon), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int minutes)
            || !int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int secs))
            return false;
        seconds = minutes * 60 + secs;
        return true;
    }

    /// <summary>The belt under the player, if any.</summary>
    private static GroundBox? BeltUnder(Vector2 here, IReadOnlyList<GroundBox> belts)
    {
        for (int i = 0; i < belts.Count; i++)
            if (belts[i].Contains(here)) return belts[i];
        return null;
    }

    /// <summary>Caught on a belt by the turn: run off its nearer side, since standing on it counts as moving.</summary>
    private bool RunOffBelt(AutopilotContext context, Vector2 here, IReadOnlyList<GroundBox> belts)
    {
        if (BeltUnder(here, belts) is not { } b) return false;
        float side = here.X - b.Min.X < b.Max.X - here.X ? -1f : 1f;
        heading = side * 90f;
        holding = context.Hand.Steer(new Vector2(side, 0f));
        return true;
    }

    /// <summary>The places to keep out of this frame, as boxes on the ground widened by their margins.</summary>
    private void GatherHazards(AutopilotContext context, RedLightView view, Vector2 here, float radius, float speed, bool greenLeft, float greenSeconds)
    {
        hazards.Clear();
        // Index loops: the view hands out lists, and walking them through their interface would make garbage each frame.
        Add(view.SpikePlates, PlateMargin + radius);
        Add(view.Puddles, PuddleMargin + radius);
        Add(view.Crates, CrateMargin + radius);
        var mines = view.Mines;
        // A burning mine takes everything near it; a quiet one may be set off by anyone passing.
        for (int i = 0; i < mines.Count; i++) hazards.Add(mines[i].Area.Grown((mines[i].Burning ? BurningMineMargin : MineMargin) + radius));
        var saws = view.Saws;
        for (int i = 0; i < saws.Count; i++) hazards.Add(SawReach(context, saws[i], radius));
        float ride = rideSpeed > 0f ? rideSpeed : speed;
        var belts = view.Belts;
        for (int i = 0; i < belts.Count; i++)
        {
            var belt = belts[i];
            // Worth riding only when the green light outlasts the ride to its far end.
            if (greenLeft && (belt.Max.Y - here.Y) / ride + 0.4f < greenSeconds) continue;
            hazards.Add(belt.Grown(BeltExitMargin + radius));
        }

        void Add(IReadOnlyList<GroundBox> boxes, float pad)
        {
            for (int i = 0; i < boxes.Count; i++) hazards.Add(boxes[i].Grown(pad));
        }
    }

    /// <summary>Follows each saw's blade while it is in sight, learning its pace and way.</summary>
    private void WatchSaws(AutopilotContext context, IReadOnlyList<SawShown> saws)
    {
        for (int i = 0; i < saws.Count; i++)
        {
            var saw = saws[i];
            if (saw.Blade is not { } blade) continue;
            var (start, dir, _) = Rail(saw);
            float along = Vector2.Dot(blade - start, dir);
            if (!sawsSeen.TryGetValue(saw.Id, out var seen))
            {
                sawsSeen[saw.Id] = new SawSeen { Along = along, SeenAt = context.Time };
                continue;
            }
            float step = along - seen.Along;
            // Only a blade followed from one frame to the next tells its pace.
            if (context.Time - seen.SeenAt < 0.1f)
            {
                seen.Travelled += MathF.Abs(step);
                seen.Watched += context.Time - seen.SeenAt;
            }
            if (MathF.Abs(step) > 1e-4f) seen.Way = MathF.Sign(step);
            seen.Along = along;
            seen.SeenAt = context.Time;
            sawsSeen[saw.Id] = seen;
        }
    }

    private static (Vector2 Start, Vector2 Dir, float Length) Rail(SawShown saw)
    {
        var rail = saw.RailEnd - saw.RailStart;
        float length = rail.Length();
        return (saw.RailStart, length > 1e-4f ? rail / length : Vector2.UnitX, length);
    }

    /// <summary>
    /// Where the blade will be over the next moments, turning back at the ends of its slot as it has been seen
    /// to run (from where it was last seen, when it is out of sight); the whole slot until its pace is known.
    /// </summary>
    private GroundBox SawReach(AutopilotContext context, SawShown saw, float radius)
    {
        var (start, dir, length) = Rail(saw);
        float pad = SawMargin + radius;
        if (!sawsSeen.TryGetValue(saw.Id, out var seen) || seen.Pace <= 0f || seen.Way == 0f)
            return new GroundBox(Vector2.Min(saw.RailStart, saw.RailEnd), Vector2.Max(saw.RailStart, saw.RailEnd)).Grown(pad);
        // Running to and fro is running on round a loop twice the rail's length: forwards from where it was seen.
        float round = seen.Way > 0f ? seen.Along : 2f * length - seen.Along;
        round += seen.Pace * (context.Time - seen.SeenAt);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int s = 0; s <= SawLookSteps; s++)
        {
            float ahead = Fold(round + seen.Pace * SawLookSeconds * s / SawLookSteps, length);
            var p = start + dir * ahead;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new GroundBox(min, max).Grown(pad);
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
        foreach (var box in hazards)
        {
            if (box.Contains(from))
            {
                var away = from - box.Centre;
                float length = away.Length();
                if (length > 1e-4f) penalty -= Vector2.Dot(away / length, dir) * 1.5f;
                continue;
            }
            float d = RayBox(from, dir, box.Min, box.Max);
            if (d < LookAhead) penalty += (1f - d / LookAhead) * 3f;
        }
        return penalty;
    }

    private void LetGo(AutopilotContext context)
    {
        if (holding) context.Hand.LetGo();
        holding = false;
    }

    private void Steer(AutopilotContext context, RedLightView view, Vector2 here, bool lampRed)
    {
        if (context.Time >= progressCheckAt)
        {
            // Pressed against something and going nowhere: step aside for a moment.
            if (holding && view.PlayerOnFeet && here.Y - progressZ < 0.4f && context.Time >= detourUntil)
            {
                detourHeading = (context.Chance(0.5f) ? -1f : 1f) * context.Random.Range(50f, 80f);
                detourUntil = context.Time + context.Random.Range(0.5f, 0.9f);
            }
            progressZ = here.Y;
            progressCheckAt = context.Time + 1.2f;
        }

        GatherHazards(context, view, here, BodyRadius, Math.Max(1f, Pace), !lampRed, GreenLeft(context));
        heading = context.Time < detourUntil ? detourHeading : BestHeading(view, here, BodyRadius);
        float rad = heading * MathF.PI / 180f;
        // The stick's axes are the field's: right is +x, up is +z (towards the line).
        holding = context.Hand.Steer(new Vector2(StableMath.Sin(rad), StableMath.Cos(rad)));
    }

    private float BestHeading(RedLightView view, Vector2 here, float radius)
    {
        var blocks = view.Blocks;
        var contestants = view.Contestants;
        float best = heading, bestScore = float.NegativeInfinity;
        for (float angle = -MaxHeading; angle <= MaxHeading + 0.01f; angle += HeadingStep)
        {
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector2(StableMath.Sin(rad), StableMath.Cos(rad));
            float score = dir.Y;
            // Keep to a line once chosen, so the player does not weave between equal choices.
            if (MathF.Abs(angle - heading) < HeadingStep * 0.5f) score += 0.08f;
            float blocked = ObstacleDistance(blocks, here, dir, radius + ClearanceMargin);
            if (blocked < LookAhead) score -= (1f - blocked / LookAhead) * 3f;
            score -= Crowding(contestants, here, dir);
            if (hazards.Count > 0) score -= HazardPenalty(here, dir);
            if (score > bestScore)
            {
                bestScore = score;
                best = angle;
            }
        }
        return best;
    }

    /// <summary>Distance along <paramref name="dir"/> to the first block, widened by the player's clearance.</summary>
    private static float ObstacleDistance(IReadOnlyList<GroundBox> blocks, Vector2 from, Vector2 dir, float clearance)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < blocks.Count; i++)
        {
            var box = blocks[i].Grown(clearance);
            // Already touching it: the controller slides along; only what lies ahead counts.
            if (box.Contains(from)) continue;
            float d = RayBox(from, dir, box.Min, box.Max);
            if (d < nearest) nearest = d;
        }
        return nearest;
    }

    /// <summary>How much contestants stand in the way of this heading (ahead of it, or close beside it).</summary>
    private static float Crowding(IReadOnlyList<ContestantShown> contestants, Vector2 here, Vector2 dir)
    {
        float penalty = 0f;
        for (int i = 0; i < contestants.Count; i++)
        {
            var rel = contestants[i].Ground - here;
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
