namespace Recess.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view, in screen space.</summary>
    ScreenSpaceOverlay,
}
