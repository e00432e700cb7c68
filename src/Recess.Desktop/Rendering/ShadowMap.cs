using System.Numerics;
using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The sun's depth picture. Each frame it covers the near part of the main camera's view (out to
/// <see cref="Distance"/>), seen along the sun, and is stepped in whole texels so that shadow edges do not
/// crawl while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint framebuffer;
    private uint depthTexture;

    public ShadowMap(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(framebuffer);
        if (!IsReady) Log.Warning("Renderer: the shadow framebuffer is incomplete; drawing without shadows");
    }

    public int Size { get; }

    public bool IsReady { get; }

    public uint DepthTexture => depthTexture;

    /// <summary>How far from the camera shadows are drawn.</summary>
    public float Distance { get; set; } = 45f;

    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World size of one texel (for the normal offset that keeps surfaces from shadowing themselves).</summary>
    public float TexelWorldSize { get; private set; }

    public FrustumPlanes Planes { get; private set; }

    /// <summary>Aims the map along <paramref name="sunDirection"/> around the camera's near view.</summary>
    public void Fit(Camera camera, Vector3 sunDirection)
    {
        var light = LookRotation(sunDirection);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(light));

        float far = MathF.Min(camera.FarClipPlane, Distance);
        // A sphere round the slice is as big whatever way the camera turns, so the map does not change size.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            corners[k] = camera.ViewportToWorldPoint(new Vector3((k >> 1) & 1, k & 1, (k & 4) == 0 ? camera.NearClipPlane : far));
        var center = Vector3.Zero;
        foreach (var c in corners) center += c;
        center /= 8f;
        float radius = 0f;
        foreach (var c in corners) radius = MathF.Max(radius, Vector3.Distance(c, center));
        radius = MathF.Ceiling(radius);

        float texel = 2f * radius / Size;
        var lightCenter = Vector3.Transform(center, toLight);
        lightCenter.X = MathF.Floor(lightCenter.X / texel) * texel;
        lightCenter.Y = MathF.Floor(lightCenter.Y / texel) * texel;

        // Casters behind the slice (towards the sun) still throw shadows into it.
        const float behind = 80f;
        var view = toLight * Matrix4x4.CreateTranslation(-lightCenter.X, -lightCenter.Y, -(lightCenter.Z - radius - behind));
        var projection = Camera.OrthographicMatrix(radius, radius, 0f, 2f * radius + behind);
        ViewProjection = view * projection;
        TexelWorldSize = texel;
        Planes = FrustumPlanes.FromViewProjection(ViewProjection);
    }

    public void Begin()
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
    }

    public void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        depthTexture = 0;
    }

    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var z = Vector3.Normalize(forward);
        var up = MathF.Abs(z.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
