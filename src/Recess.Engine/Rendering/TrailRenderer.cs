using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A ribbon left behind by the object as it moves: a point is dropped every <see cref="MinVertexDistance"/>
/// while <see cref="Emitting"/>, and each point fades away <see cref="Time"/> seconds after it was dropped.
/// Width and colour run from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] positions = new Vector3[32];
    private float[] births = new float[32];
    private int first;
    private int count;

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Dropped points plus the live head at the object's position.</summary>
    public int PositionCount => count == 0 ? 0 : count + 1;

    /// <summary>Point <paramref name="index"/> from the tail (0, the oldest) to the head (the object itself).</summary>
    public Vector3 GetPosition(int index)
    {
        if (index >= count) return Transform.Position;
        return positions[(first + Math.Max(0, index)) % positions.Length];
    }

    /// <summary>0 at the head, 1 at a point about to vanish.</summary>
    public float GetAge(int index)
    {
        if (index >= count || Time <= 0f) return 0f;
        float birth = births[(first + Math.Max(0, index)) % births.Length];
        return Math.Clamp((Engine.Time.GameTime - birth) / Time, 0f, 1f);
    }

    public void Clear()
    {
        first = 0;
        count = 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var head = Transform.Position;
            var bounds = new Bounds(head, Vector3.Zero);
            for (int i = 0; i < count; i++) bounds.Encapsulate(GetPosition(i));
            bounds.Expand(MathF.Max(StartWidth, EndWidth));
            return bounds;
        }
    }

    protected override void LateUpdate()
    {
        float now = Engine.Time.GameTime;
        while (count > 0 && now - births[first] >= Time)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        if (!Emitting) return;
        var head = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(head, GetPosition(count - 1)) < MinVertexDistance * MinVertexDistance) return;
        if (count == positions.Length) Grow();
        int slot = (first + count) % positions.Length;
        positions[slot] = head;
        births[slot] = now;
        count++;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        positions = new Vector3[32];
        births = new float[32];
        Clear();
    }

    private void Grow()
    {
        var p = new Vector3[positions.Length * 2];
        var b = new float[positions.Length * 2];
        for (int i = 0; i < count; i++)
        {
            p[i] = positions[(first + i) % positions.Length];
            b[i] = births[(first + i) % births.Length];
        }
        positions = p;
        births = b;
        first = 0;
    }
}
