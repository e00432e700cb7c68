namespace Recess.Engine;

/// <summary>A trigger and a collider overlapping it.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(ColliderLink trigger, ColliderLink other)
    {
        Trigger = trigger;
        Other = other;
    }

    public ColliderLink Trigger { get; }

    public ColliderLink Other { get; }

    /// <summary>The last step in which the overlap was seen.</summary>
    public int SeenStep { get; set; }

    public bool Entered { get; set; }

    public bool Removed { get; set; }

    public static long Key(ColliderLink trigger, ColliderLink other) => ((long)trigger.Id << 32) | (uint)other.Id;
}
