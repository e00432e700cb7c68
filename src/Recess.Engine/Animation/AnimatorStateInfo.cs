namespace Recess.Engine.Animation;

/// <summary>What a layer is playing: which state, how long it is and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, int tagHash, float length, float normalizedTime,
        float speed, bool loop)
    {
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        TagHash = tagHash;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Hash of the state's name (<see cref="Animator.StringToHash"/>).</summary>
    public int ShortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Seconds one pass of the state takes at its current speed.</summary>
    public float Length { get; }

    /// <summary>Passes played: the whole part counts completed loops, the fraction is the point in the clip.</summary>
    public float NormalizedTime { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True for the state's short name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = NameHash.Of(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }

    public bool IsTag(string tag) => NameHash.Of(tag) == TagHash;
}
