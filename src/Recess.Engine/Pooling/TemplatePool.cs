namespace Recess.Engine;

/// <summary>The parked copies of one template.</summary>
internal sealed class TemplatePool
{
    public TemplatePool(GameObject template)
    {
        Template = template;
    }

    public GameObject Template { get; }

    public Stack<PooledInstance> Free { get; } = new();

    /// <summary>A parked copy that is still alive (user code may have destroyed one), or null.</summary>
    public PooledInstance? TakeFree()
    {
        while (Free.Count > 0)
        {
            var entry = Free.Pop();
            if (entry.Instance) return entry;
        }

        return null;
    }
}
