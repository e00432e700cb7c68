namespace Recess.Engine;

/// <summary>Templates: object trees kept outside every scene, copied by <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
public static class Prefab
{
    /// <summary>
    /// Builds a template. Every object made inside <paramref name="build"/> belongs to the template (parent it
    /// under the root), and no handler runs on any of them.
    /// </summary>
    public static GameObject Create(string name, Action<GameObject> build)
    {
        var runtime = EngineRuntime.Current;
        runtime.TemplateDepth++;
        try
        {
            var root = new GameObject(name);
            build(root);
            return root;
        }
        finally
        {
            runtime.TemplateDepth--;
        }
    }
}
