using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.NightFight.Autoplay;

/// <summary>
/// The night fight as a careful player fights it: stay out of every bot's front (a bot stabs whatever stands a
/// few metres ahead of it), walk up behind a bot that looks away so the own blade reaches it first, and otherwise
/// keep circling, clear of the crowd and the walls, until the clock runs out.
/// </summary>
public sealed class NightFightStrategy : IChallengeStrategy
{
    /// <summary>How far ahead of a bot its blade can reach, with a margin.</summary>
    public const float DangerReach = 3.8f;
    /// <summary>Half the width of a bot's front lane, with a margin.</summary>
    public const float DangerHalfWidth = 1.9f;
    public const float HuntRange = 9f;
    public const float ArenaLimit = 44f;

    private NTFManager? level;
    private bool holding;
    private float circle = 1f;

    public void Begin(ChallengeView view, AutopilotContext context)
    {
        var level = ((LevelInternalsView)view).Level;
        this.level = (NTFManager)level;
        circle = context.Chance(0.5f) ? 1f : -1f;
    }

    public void Play(AutopilotContext context)
    {
        var manager = level;
        var player = manager?.Player;
        if (manager is null || !manager || player is null || !player || player.IsDead || manager.Result != LevelResult.NotDecided)
        {
            LetGo(context);
            return;
        }
        var stick = Joystick.Get(Constants.MAIN_JOINSTICK);
        var pos = player.Transform.Position;
        var here = new Vector2(pos.X, pos.Z);
        var direction = Choose(here, manager.characters);
        holding = context.Hand.Steer(stick, direction);
    }

    public void Pause(AutopilotContext context) => LetGo(context);

    public void End() => level = null;

    private void LetGo(AutopilotContext context)
    {
        if (holding) context.Hand.LetGo();
        holding = false;
    }

    /// <summary>The way to go: away from danger first, then towards an exposed back, else round the arena.</summary>
    private Vector2 Choose(Vector2 here, IReadOnlyList<Character> fighters)
    {
        var away = Vector2.Zero;
        Vector2? target = null;
        float best = HuntRange;
        foreach (var c in fighters)
        {
            if (c is not NTFBot bot || !bot || bot.IsDead) continue;
            var p = bot.Transform.Position;
            var at = new Vector2(p.X, p.Z);
            var f = bot.Transform.Forward;
            var facing = new Vector2(f.X, f.Z);
            if (facing.LengthSquared() < 1e-6f) continue;
            facing = Vector2.Normalize(facing);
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
            // Behind a bot that looks away: its back is the one safe way in.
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
}
