namespace Recess.Engine;

/// <summary>The pool's record of one copy of a template.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(GameObject instance, TemplatePool pool)
    {
        Instance = instance;
        Pool = pool;
    }

    public GameObject Instance { get; }

    public TemplatePool Pool { get; }

    public bool IsOut;

    /// <summary>Grows on every spawn, so a delayed despawn meant for an earlier use can tell it is stale.</summary>
    public int Generation;
}
