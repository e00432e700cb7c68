/*
 * Maps paths to finished assets or to factories that run on the first Load, whose result then
 * replaces the factory. Registering a path again replaces its former entry of either kind.
 */
namespace Recess.Engine;

/// <summary>Per-runtime registry of assets by path.</summary>
internal sealed class ResourceStore
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        factories.Remove(path);
        assets[path] = asset;
    }

    public void Register(string path, Func<object> factory)
    {
        assets.Remove(path);
        factories[path] = factory;
    }

    public bool Contains(string path) => assets.ContainsKey(path) || factories.ContainsKey(path);

    public object? Load(string path)
    {
        if (assets.TryGetValue(path, out var asset)) return asset;
        if (!factories.TryGetValue(path, out var factory)) return null;
        // Removed before it runs, so a registration runs its factory at most once, even if it
        // throws, and a factory that loads its own path gets null instead of recursing.
        factories.Remove(path);
        try
        {
            asset = factory();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
        assets[path] = asset;
        return asset;
    }

    public IEnumerable<string> Paths => assets.Keys.Concat(factories.Keys);
}
