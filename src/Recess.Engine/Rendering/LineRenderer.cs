using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A camera-facing strip through a list of points, in world space or in the object's space. With
/// <see cref="Laser"/> it is drawn as a beam: a white-hot core inside an additive glow of <see cref="StartColor"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = Array.Empty<Vector3>();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Drawn as a glowing beam.</summary>
    public bool Laser { get; set; }

    public int PositionCount
    {
        get => points.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n != points.Length) Array.Resize(ref points, n);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Length)
        {
            Log.Error($"{Name}: line point {index} is outside 0..{points.Length - 1}; ignored");
            return;
        }
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)points.Length ? points[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        if (points.Length != source.Length) points = new Vector3[source.Length];
        source.CopyTo(points);
    }

    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, points.Length);
        points.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    public override Bounds Bounds
    {
        get
        {
            if (points.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < points.Length; i++) bounds.Encapsulate(GetWorldPosition(i));
            bounds.Expand(MathF.Max(StartWidth, EndWidth));
            return bounds;
        }
    }
}
