namespace Recess.Engine;

/// <summary>Fades, disables or lets presses through a whole branch of the user interface at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : alpha;
    }

    /// <summary>When false, no selectable below reacts (they show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through the branch to whatever is under it (or to the game).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
