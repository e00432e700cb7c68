using System.Numerics;
using Recess.Game.Autoplay;

namespace Recess.Game.Challenges.NightFight;

/// <summary>
/// What a person sees of the night fight: the own fighter, the rivals still standing inside the camera's picture
/// (a rival out of the picture, behind the camera or past its edges, is not there), whether the clock is up, and
/// the stick to steer with. Nothing of the bots' wandering or the odds of a stab.
/// </summary>
public sealed class NightFightView : ChallengeView
{
    /// <summary>How high over a fighter's feet its body is looked for when no chest bone is drawn.</summary>
    public const float ChestHeight = 1f;

    private readonly NTFManager level;
    private readonly List<Fighter> rivals = new();

    public NightFightView(NTFManager level) => this.level = level;

    /// <summary>The own fighter while it stands and is in the picture; none once it has fallen.</summary>
    public Fighter? Self
    {
        get
        {
            var player = level ? level.Player : null;
            if (player is null || !player || player.IsDead) return null;
            return Seen(player, out var fighter) ? fighter : null;
        }
    }

    /// <summary>The rivals standing inside the picture now.</summary>
    public IReadOnlyList<Fighter> Rivals
    {
        get
        {
            rivals.Clear();
            if (!level) return rivals;
            foreach (var c in level.Characters)
                if (c is NTFBot bot && bot && !bot.IsDead && Seen(bot, out var fighter)) rivals.Add(fighter);
            return rivals;
        }
    }

    /// <summary>The clock is up: the fight is on (it goes when the fight is decided).</summary>
    public bool ClockShown => level && level.txtTime is { } clock && Shown(clock.GameObject);

    /// <summary>Whether a spot of the ground (x, z) lies inside the picture now, seen at chest height.</summary>
    public bool Shows(Vector2 ground) => OnScreen(new Vector3(ground.X, ChestHeight, ground.Y), out _);

    private static bool Seen(NTFCharacter character, out Fighter fighter)
    {
        fighter = default;
        var feet = character.Transform.Position;
        var chest = character.BodyBone is { } bone && bone ? bone.Position : feet + new Vector3(0f, ChestHeight, 0f);
        if (!OnScreen(chest, out var screen)) return false;
        var f = character.Transform.Forward;
        var facing = new Vector2(f.X, f.Z);
        facing = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : Vector2.Zero;
        fighter = new Fighter(character.ShirtNumber, screen, new Vector2(feet.X, feet.Z), facing);
        return true;
    }
}
