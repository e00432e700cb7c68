using System.Numerics;
using Recess.Engine;
using Recess.Game.Audio;
using Recess.Game.Characters;
using static Recess.Game.Audio.SoundManager;

namespace Recess.Game.Challenges.RedLight;

/// <summary>Furniture on the field (a bed, a cart) that flies apart into its parts when a trap hits it, once.</summary>
public sealed class BreakableObject : Behaviour, IDamagable
{
    public List<Rigidbody> childParts = new();
    public float additionalForce = 5f;
    public float upwardModifier = 1f;
    public AudioSource? audioSource;

    private bool isBroken;

    public bool IsBroken => isBroken;

    public bool Damage(GameObject? attacker, Vector3 force, Vector3 position, Transform? hitTransform)
    {
        // Two blows in one step would otherwise throw the parts twice and play the crash twice.
        if (isBroken) return false;
        isBroken = true;
        float strength = (float.IsFinite(force.Length()) ? force.Length() : 0f) + additionalForce;
        foreach (var part in childParts)
        {
            if (part is null || !part) continue;
            part.GameObject.SetActive(true);
            part.Transform.SetParent(null, true);
            part.IsKinematic = false;
            part.AddExplosionForce(strength, position, 0f, upwardModifier, ForceMode.Impulse);
        }
        if (audioSource is not null)
        {
            SoundManager.Instance?.PlayFxSound(Other.HitBed, audioSource);
            audioSource.Transform.SetParent(null, true);
            Destroy(audioSource.GameObject, 3f);
        }
        Destroy(GameObject);
        return true;
    }
}
