namespace Recess.Engine;

/// <summary>A component that wants to know when its object is taken from the pool and given back.</summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated.</summary>
    void OnSpawned();

    /// <summary>Before the object is deactivated and parked.</summary>
    void OnDespawned();
}
