namespace Recess.Engine;

public enum LoadSceneMode
{
    /// <summary>Unload every scene except the persistent ones, then load.</summary>
    Single = 0,

    /// <summary>Load on top of the loaded scenes.</summary>
    Additive = 1,
}
