namespace Recess.Engine;

/// <summary>Resumes at the end of the current frame, after the after-update handlers.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
