/*
 * Keeps the layer names and a 32 by 32 collision matrix held as one uint per layer, where a set
 * bit b in entry a means the two layers collide. Ignore writes both halves, so the matrix stays
 * symmetric, and raises Version, which the physics world compares with the last value it saw to
 * drop contacts that are now filtered.
 */
namespace Recess.Engine;

/// <summary>Layer names and which layers collide with which, for one run.</summary>
internal sealed class PhysicsLayers
{
    public const int Count = 32;
    private readonly string[] names = new string[Count];
    private readonly uint[] collides = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(names, string.Empty);
        Array.Fill(collides, uint.MaxValue);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[Physics.IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Bumped whenever the matrix changes, so resting pairs are looked at again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Masking wraps the index instead of throwing, so layer 33 reads as layer 1.
    /// </summary>
    public bool Collide(int a, int b) => (collides[a & 31] & (1u << (b & 31))) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        // The cast turns negatives into huge values, so one comparison covers both ends.
        if ((uint)a >= Count || (uint)b >= Count)
        {
            Log.Warning($"Physics.IgnoreLayerCollision: layers {a} and {b} must be within 0-31");
            return;
        }

        if (ignore)
        {
            // Ignore(0, 4) clears bit 4 of entry 0 and bit 0 of entry 4.
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
        else
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }

        Version++;
    }

    public string NameOf(int layer) => (uint)layer < Count ? names[layer] : string.Empty;

    public int LayerOf(string name)
    {
        // Unnamed layers hold an empty string, so an empty name would otherwise match the first of
        // them.
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SetName(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            Log.Warning($"LayerMask.SetLayerName: layer {layer} must be within 0-31");
            return;
        }

        names[layer] = name ?? string.Empty;
    }
}
