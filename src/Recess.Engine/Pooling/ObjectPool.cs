using System.Numerics;

namespace Recess.Engine;

/// <summary>Reuses copies of templates (bullets, effects) instead of making and destroying them; one set of pools per run.</summary>
public static class ObjectPool
{
    private static ObjectPoolService Service => EngineRuntime.Current.GetService<ObjectPoolService>();

    /// <summary>A parked copy of <paramref name="template"/> placed and activated, or a new one when none is free.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Service.Spawn(template, position, rotation, parent);

    public static T Spawn<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(templateComponent);
        var instance = Service.Spawn(templateComponent.GameObject, position, rotation, parent);
        return instance.GetComponent<T>()!;
    }

    /// <summary>Gives a spawned copy back (after <paramref name="delay"/> seconds of game time); others are destroyed.</summary>
    public static void Despawn(GameObject instance, float delay = 0f) => Service.Despawn(instance, delay);

    /// <summary>Makes <paramref name="count"/> parked copies ahead of need.</summary>
    public static void Preload(GameObject template, int count) => Service.Preload(template, count);

    /// <summary>Parked copies of <paramref name="template"/> ready to be spawned.</summary>
    public static int FreeCount(GameObject template) => Service.FreeCount(template);
}
