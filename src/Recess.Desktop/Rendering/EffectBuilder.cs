/*
 * Builds quads for particles, trails and lines and appends them to a shared EffectGeometry, which
 * holds them until they are uploaded. BeginCamera must run first for each camera, since the other
 * methods orient their quads by the position and axes it stores. Particles become one quad each,
 * shaped by the system's render mode. Trails and lines become one quad per pair of neighbouring
 * points, through Segment.
 */
using System.Numerics;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>Turns particles, trails and lines into camera-facing triangles for one camera.</summary>
internal sealed class EffectBuilder
{
    private static readonly Vector2 Uv00 = new(0f, 0f), Uv10 = new(1f, 0f), Uv11 = new(1f, 1f), Uv01 = new(0f, 1f);

    private readonly EffectGeometry geometry;
    private Vector3 cameraPosition;
    private Vector3 cameraRight;
    private Vector3 cameraUp;
    private Vector3 cameraForward;

    public EffectBuilder(EffectGeometry geometry) => this.geometry = geometry;

    /// <summary>
    /// Copies the values, so a camera that moves afterwards has no effect until this is called
    /// again.
    /// </summary>
    public void BeginCamera(Camera camera)
    {
        var t = camera.Transform;
        cameraPosition = t.Position;
        cameraRight = t.Right;
        cameraUp = t.Up;
        cameraForward = t.Forward;
    }

    /// <summary>Adds a system's particles; answers how many were added.</summary>
    public int AddParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return 0;
        var tint = system.Material?.Color ?? Color.White;
        int added = 0;
        foreach (ref readonly var p in particles)
        {
            var center = system.GetWorldPosition(p);
            float half = system.GetCurrentSize(p) * 0.5f;
            if (half <= 0f) continue;
            var color = system.GetCurrentColor(p) * tint;
            // An opacity of 0.002 is about half of one 8-bit step (0.5/255), too faint to be worth
            // a quad.
            if (color.A <= 0.002f) continue;
            Vector3 right, up;
            switch (system.RenderMode)
            {
                case ParticleRenderMode.HorizontalBillboard:
                    // Lies flat in the world's XZ plane whatever the camera does; the particle's
                    // rotation is not used.
                    right = Vector3.UnitX * half;
                    up = Vector3.UnitZ * half;
                    break;
                case ParticleRenderMode.StretchedBillboard:
                    {
                        var velocity = system.GetWorldVelocity(p);
                        // Removes the part of the velocity that runs along the view, leaving what
                        // the viewer sees as sideways motion. With forward (0,0,1), a velocity of
                        // (3,0,4) gives (3,0,0) and speed 3; with half 0.5 and VelocityScale 0.2
                        // the half length is then 0.5 + 3 * 0.2 * 0.5 = 0.8.
                        var along = velocity - cameraForward * Vector3.Dot(velocity, cameraForward);
                        float speed = along.Length();
                        // A particle at rest, or moving straight along the view, has no usable
                        // axis and the division below would blow up, so it is drawn as a plain
                        // billboard.
                        if (speed < 1e-4f) goto default;
                        var axis = along / speed;
                        up = axis * (half + speed * system.VelocityScale * 0.5f);
                        right = Vector3.Normalize(Vector3.Cross(axis, cameraForward)) * half;
                        break;
                    }
                default:
                    {
                        float radians = p.Rotation * (MathF.PI / 180f);
                        float c = MathF.Cos(radians), s = MathF.Sin(radians);
                        // Turns the camera's right and up axes together by the particle's angle,
                        // so the quad stays square and facing the camera.
                        right = (cameraRight * c + cameraUp * s) * half;
                        up = (cameraUp * c - cameraRight * s) * half;
                        break;
                    }
            }
            geometry.Quad(center - right - up, center + right - up, center + right + up, center - right + up,
                Uv00, Uv10, Uv11, Uv01, color, color, color, color);
            added++;
        }
        return added;
    }

    /// <summary>
    /// The age at each point is used directly as the blend factor: 0 gives the start width and
    /// colour, 1 the end ones. Fewer than two points make no segment.
    /// </summary>
    public void AddTrail(TrailRenderer trail)
    {
        int n = trail.PositionCount;
        if (n < 2) return;
        var previous = trail.GetPosition(0);
        float previousAge = trail.GetAge(0);
        for (int i = 1; i < n; i++)
        {
            var current = trail.GetPosition(i);
            float age = trail.GetAge(i);
            Segment(previous, current,
                Mathx.Lerp(trail.StartWidth, trail.EndWidth, previousAge), Mathx.Lerp(trail.StartWidth, trail.EndWidth, age),
                Color.Lerp(trail.StartColor, trail.EndColor, previousAge), Color.Lerp(trail.StartColor, trail.EndColor, age));
            previous = current;
            previousAge = age;
        }
    }

    /// <summary>A line; for the laser look call it twice, once for the glow and once for the core.</summary>
    public void AddLine(LineRenderer line, float widthScale, Color tint, float whiten)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            // Blends by point index, not by distance. With three points the segments run 0 to 0.5
            // and 0.5 to 1; a loop's closing segment starts at 1 and is capped there, so it has
            // the end width and colour throughout.
            float ta = n > 1 ? i / (float)(n - 1) : 0f, tb = n > 1 ? Math.Min(1f, (i + 1) / (float)(n - 1)) : 0f;
            var ca = Whiten(Color.Lerp(line.StartColor, line.EndColor, ta), whiten) * tint;
            var cb = Whiten(Color.Lerp(line.StartColor, line.EndColor, tb), whiten) * tint;
            Segment(line.GetWorldPosition(i), line.GetWorldPosition(j),
                Mathx.Lerp(line.StartWidth, line.EndWidth, ta) * widthScale, Mathx.Lerp(line.StartWidth, line.EndWidth, tb) * widthScale, ca, cb);
        }
    }

    /// <summary>
    /// Moves each channel towards 1 and keeps alpha: 0.2 with amount 0.5 becomes 0.6. Callers
    /// multiply by the tint afterwards, so the tint still colours the whitened part.
    /// </summary>
    private static Color Whiten(Color c, float amount) =>
        amount <= 0f ? c : new Color(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private void Segment(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var toCamera = cameraPosition - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        // Seen end on, the segment is parallel to the view and the cross product vanishes, so the
        // camera's up axis gives the width direction instead. If that is parallel too, the segment
        // is dropped rather than normalising a zero vector.
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, cameraUp);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        // U runs from a to b and V across the width, so a texture that is bright in its middle
        // rows glows along the segment's centre.
        geometry.Quad(a - sa, b - sb, b + sb, a + sa, Uv00, Uv10, Uv11, Uv01, colorA, colorB, colorB, colorA);
    }
}
