using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Characters;

/// <summary>
/// Something that knives, bullets and traps can hurt. The name is spelt as the characters that implement it spell
/// it; keep it.
/// </summary>
public interface IDamagable
{
    /// <summary>
    /// Takes a hit from <paramref name="attacker"/> with <paramref name="force"/> at the world point
    /// <paramref name="position"/> on the body part <paramref name="hitTransform"/>; true when the hit killed.
    /// </summary>
    bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform);
}
