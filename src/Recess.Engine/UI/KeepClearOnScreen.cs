using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Marks a thing of the 3D view that the player must see (the ring to throw at, the finish to reach, the doll to
/// watch): the interface must not be drawn over where it shows on the screen. The layout check counts it as an
/// element under the interface; an element meant to lie on it says so with <see cref="SitsOn"/>.
/// </summary>
public sealed class KeepClearOnScreen : Behaviour
{
    private readonly List<Renderer> renderers = new();

    /// <summary>
    /// Above this share of the window (by area) it fills the view, and the interface's corners necessarily lie
    /// on it: it is kept clear only while it is smaller.
    /// </summary>
    public float MaxWindowShare { get; set; } = 0.2f;

    /// <summary>Kept clear only while this holds (for example while the player is shown where to go); null: always.</summary>
    public Func<bool>? While { get; set; }

    /// <summary>Where its drawn parts show in the main camera, in screen pixels; false when none is in view.</summary>
    public bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        var camera = Camera.Main;
        if (camera is null || !IsActiveAndEnabled || (While is { } holds && !holds())) return false;
        GameObject.GetComponentsInChildren(renderers);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z <= camera.NearClipPlane) continue;
                x0 = Math.Min(x0, p.X);
                y0 = Math.Min(y0, p.Y);
                x1 = Math.Max(x1, p.X);
                y1 = Math.Max(y1, p.Y);
            }
        }
        if (x1 <= x0 || y1 <= y0) return false;
        rect = Rect.MinMaxRect(x0, y0, x1, y1);
        float window = Math.Max(1f, (float)Screen.Width * Screen.Height);
        return rect.Width * rect.Height <= MaxWindowShare * window;
    }
}
