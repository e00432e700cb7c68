namespace Recess.Engine;

/// <summary>A trigger and a collider overlapping it.</summary>
internal sealed class TriggerPair
{
    public ColliderLink Trigger { get; private set; } = null!;

    public ColliderLink Other { get; private set; } = null!;

    /// <summary>The last step in which the overlap was seen.</summary>
    public int SeenStep { get; set; }

    public bool Entered { get; set; }

    public bool Removed { get; set; }

    /// <summary>Its exit is still to be sent (the pair ended by a removal, before the next delivery).</summary>
    public bool ExitOwed { get; set; }

    /// <summary>Makes the pair as new for another overlap.</summary>
    public void Reset(ColliderLink trigger, ColliderLink other)
    {
        Trigger = trigger;
        Other = other;
        SeenStep = 0;
        Entered = false;
        Removed = false;
        ExitOwed = false;
    }

    /// <summary>Lets go of the colliders while the pair waits to be used again.</summary>
    public void Clear()
    {
        Trigger = null!;
        Other = null!;
    }

    public static long Key(ColliderLink trigger, ColliderLink other) => ((long)trigger.Id << 32) | (uint)other.Id;
}
