using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.NightFight.Autoplay;

/// <summary>
/// The night fight as a careful player fights it: stay out of every rival's front (a fighter stabs whatever stands
/// a few metres ahead of it), walk up behind one that looks away so the own blade reaches it first, and otherwise
/// keep circling, clear of the crowd and the walls, until the clock runs out. It knows only the rivals it has
/// seen in the picture: one that left the picture is kept in mind for a moment where it was heading, then let go.
/// </summary>
public sealed class NightFightStrategy : ChallengeStrategy<NightFightView>
{
    /// <summary>How far ahead of a fighter its blade can reach, with a margin.</summary>
    public const float DangerReach = 3.8f;
    /// <summary>Half the width of a fighter's front lane, with a margin.</summary>
    public const float DangerHalfWidth = 1.9f;
    public const float HuntRange = 9f;
    public const float ArenaLimit = 44f;
    /// <summary>How long a rival that left the picture is kept in mind.</summary>
    public const float MemorySeconds = 1.5f;
    /// <summary>The fastest a remembered rival is thought to walk on, in metres a second.</summary>
    public const float MaxGuessedSpeed = 8f;

    private readonly Dictionary<int, Sighting> seen = new();
    private readonly List<int> stale = new();
    private readonly List<Fighter> rivals = new();
    private bool holding;
    private bool clockSeen;
    private float circle = 1f;

    protected override void Begin(NightFightView view, AutopilotContext context)
    {
        seen.Clear();
        clockSeen = false;
        circle = context.Chance(0.5f) ? 1f : -1f;
    }

    public override void Play(AutopilotContext context)
    {
        if (View is not { } view || view.Self is not { } self)
        {
            LetGo(context);
            return;
        }
        bool clock = view.ClockShown;
        clockSeen |= clock;
        // The clock went: the fight is decided.
        if (clockSeen && !clock)
        {
            LetGo(context);
            return;
        }
        Look(view, context.Time);
        holding = context.Hand.Steer(Choose(self.Ground, rivals));
    }

    public override void Pause(AutopilotContext context) => LetGo(context);

    protected override void Forget()
    {
        seen.Clear();
        rivals.Clear();
    }

    private void LetGo(AutopilotContext context)
    {
        if (holding) context.Hand.LetGo();
        holding = false;
    }

    /// <summary>
    /// The rivals to reckon with: those in the picture now, and those seen a moment ago that walked out of it,
    /// carried on the way they were going.
    /// </summary>
    private void Look(NightFightView view, float now)
    {
        rivals.Clear();
        foreach (var rival in view.Rivals)
        {
            rivals.Add(rival);
            if (rival.Number < 0) continue;
            var velocity = Vector2.Zero;
            if (seen.TryGetValue(rival.Number, out var last) && now > last.At)
            {
                velocity = (rival.Ground - last.Fighter.Ground) / (now - last.At);
                if (velocity.Length() > MaxGuessedSpeed) velocity = Vector2.Zero;
            }
            seen[rival.Number] = new Sighting(rival, velocity, now);
        }
        stale.Clear();
        foreach (var (number, sighting) in seen)
        {
            if (sighting.At == now) continue;
            float gone = now - sighting.At;
            var guess = sighting.Fighter.Ground + sighting.Velocity * gone;
            // Out of mind after a while, or as soon as the spot it would be at is in the picture without it.
            if (gone > MemorySeconds || view.Shows(guess))
            {
                stale.Add(number);
                continue;
            }
            rivals.Add(sighting.Fighter with { Ground = guess });
        }
        foreach (var number in stale) seen.Remove(number);
    }

    /// <summary>The way to go: away from danger first, then towards an exposed back, else round the arena.</summary>
    private Vector2 Choose(Vector2 here, List<Fighter> fighters)
    {
        var away = Vector2.Zero;
        Vector2? target = null;
        float best = HuntRange;
        foreach (var bot in fighters)
        {
            var at = bot.Ground;
            var facing = bot.Facing;
            if (facing.LengthSquared() < 1e-6f) continue;
            var rel = here - at;
            float ahead = Vector2.Dot(rel, facing);
            float side = rel.X * facing.Y - rel.Y * facing.X;
            float distance = rel.Length();
            // In or near its front lane: step out sideways and back.
            if (ahead > -0.8f && ahead < DangerReach + 1.5f && MathF.Abs(side) < DangerHalfWidth + 0.8f)
            {
                var sideways = new Vector2(facing.Y, -facing.X) * (side >= 0f ? 1f : -1f);
                away += (sideways * 1.5f + rel / MathF.Max(distance, 0.1f)) / MathF.Max(distance, 0.5f);
                continue;
            }
            // Too close to anyone: give them room, a turn could bring their front round.
            if (distance < 2.6f) away += rel / MathF.Max(distance * distance, 0.25f);
            // Behind one that looks away: its back is the one safe way in.
            if (ahead < -1f && distance < best && MathF.Abs(side) < 1.2f)
            {
                best = distance;
                target = at - facing * 0.6f;
            }
        }
        // Keep off the walls.
        if (MathF.Abs(here.X) > ArenaLimit) away.X -= MathF.Sign(here.X) * 2f;
        if (MathF.Abs(here.Y) > ArenaLimit) away.Y -= MathF.Sign(here.Y) * 2f;
        if (away.LengthSquared() > 1e-4f) return Vector2.Normalize(away);
        if (target is { } t && Vector2.DistanceSquared(t, here) > 0.01f) return Vector2.Normalize(t - here);
        // Circle round the centre at a middling radius, where the crowd is thinner.
        var radial = here.LengthSquared() > 1e-4f ? Vector2.Normalize(here) : Vector2.UnitX;
        var tangent = new Vector2(-radial.Y, radial.X) * circle;
        float r = here.Length();
        float pull = r < 20f ? 0.6f : r > 30f ? -0.6f : 0f;
        return Vector2.Normalize(tangent + radial * pull);
    }

    /// <summary>A rival as last seen, the way it was moving then and when.</summary>
    private readonly record struct Sighting(Fighter Fighter, Vector2 Velocity, float At);
}
