namespace Recess.Engine;

/// <summary>The kind a preference was stored as. Reading it as another kind gives the caller's default.</summary>
public enum PreferenceKind
{
    None = 0,
    Int = 1,
    Float = 2,
    String = 3,

    /// <summary>An entry this build does not understand; it is kept as written and saved back unchanged.</summary>
    Unknown = 4,
}
