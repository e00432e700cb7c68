using System.Numerics;
using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// A block on the obstacle layer that bots hide behind: a few hiding places, one exit per place, and exits for
/// bots that find the block full.
/// </summary>
public sealed class SolidBlock : Behaviour
{
    public List<Vector3> positions = new();
    public List<Vector3> exits = new();
    public List<Vector3> exitsForUnregistered = new();

    private readonly List<int> free = new();
    private readonly Dictionary<Character, int> holders = new();

    protected override void Awake()
    {
        free.Clear();
        for (int i = 0; i < positions.Count; i++) free.Add(i);
    }

    /// <summary>A free hiding place for the character, or nothing when the block is full. A place is never given twice.</summary>
    public Vector3? Register(Character character)
    {
        if (free.Count == 0) return null;
        int pick = Rng.Range(0, free.Count);
        int index = free[pick];
        free.RemoveAt(pick);
        holders[character] = index;
        return positions[index];
    }

    /// <summary>Gives the character's place up and answers the way out of it; nothing for a character without a place.</summary>
    public Vector3? Unregister(Character character)
    {
        if (!holders.Remove(character, out int index)) return null;
        return index < exits.Count ? exits[index] : null;
    }

    public bool Holds(Character character) => holders.ContainsKey(character);

    public bool IsFull() => free.Count == 0;

    public Vector3 GetExit()
    {
        if (exitsForUnregistered.Count == 0) return Transform.Position;
        return exitsForUnregistered[Rng.Range(0, exitsForUnregistered.Count)];
    }
}
