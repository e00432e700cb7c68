namespace Recess.Engine;

/// <summary>Assets and templates loaded by path, such as "Pets/PET_3" or "Popup/PopupDialogCanvas".</summary>
public static class Resources
{
    private static ResourceStore Store => EngineRuntime.Current.Resources;

    public static void Register(string path, object asset) => Store.Register(path, asset);

    /// <summary>Registers a factory that makes the asset on its first load (templates are built lazily).</summary>
    public static void Register(string path, Func<object> factory) => Store.Register(path, factory);

    public static bool Contains(string path) => Store.Contains(path);

    /// <summary>The asset at <paramref name="path"/>; a template asked for as a component type gives that component of its root.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Store.Load(path);
        return asset switch
        {
            null => null,
            T match => match,
            GameObject go => go.GetComponent<T>(),
            _ => null,
        };
    }

    public static IEnumerable<string> Paths => Store.Paths;
}
