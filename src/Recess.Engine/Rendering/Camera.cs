using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A view into the scenes. It looks along its transform's forward (+Z) with +X to the right and +Y up. Screen
/// positions are pixels with the origin at the bottom-left corner; the screen's size comes from the host.
/// Cameras draw in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour, IRenderListed
{
    public const string MainCameraTag = "MainCamera";

    private int renderListIndex = -1;
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    int IRenderListed.RenderListIndex { get => renderListIndex; set => renderListIndex = value; }

    /// <summary>The enabled camera tagged "MainCamera" (the earliest made when there are several), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.CompareTag(MainCameraTag)) continue;
                if (best is null || camera.InstanceId < best.InstanceId) best = camera;
            }
            return best;
        }
    }

    /// <summary>The enabled cameras, in drawing order (ascending depth).</summary>
    public static Camera[] AllCameras
    {
        get
        {
            var list = new List<Camera>();
            RenderWorld.Current.Cameras.CopyTo(list);
            list.Sort(CompareDrawOrder);
            return list.ToArray();
        }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = MathF.Max(nearClipPlane + 1e-3f, value);
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn (bit n for layer n).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the screen drawn into, normalised ((0, 0, 1, 1) the whole screen).</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>The screen area in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            return new Rect(Rect.X * w, Rect.Y * h, MathF.Max(1f, Rect.Width * w), MathF.Max(1f, Rect.Height * h));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height of the view.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>World to camera space (+Z ahead), without the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        StableNumerics.Multiply(Matrix4x4.CreateTranslation(-Transform.Position), StableNumerics.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation)));

    public Matrix4x4 CameraToWorldMatrix =>
        StableNumerics.Multiply(StableNumerics.CreateFromQuaternion(Transform.Rotation), Matrix4x4.CreateTranslation(Transform.Position));

    /// <summary>Camera space to clip space (depth −1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicMatrix(OrthographicSize * Aspect, OrthographicSize, nearClipPlane, farClipPlane)
        : PerspectiveMatrix(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    /// <summary>A left-handed perspective projection for row vectors (camera looks along +Z).</summary>
    public static Matrix4x4 PerspectiveMatrix(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float y = 1f / StableMath.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>A left-handed orthographic projection for row vectors, half-width and half-height given.</summary>
    public static Matrix4x4 OrthographicMatrix(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>Screen pixels (z: distance ahead of the camera, in world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport coordinates ((0, 0) bottom-left, (1, 1) top-right; z: distance ahead).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = StableNumerics.Transform(world, WorldToCameraMatrix);
        var clip = StableNumerics.Transform(new Vector4(local, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, local.Z);
    }

    /// <summary>The world point at viewport coordinates (x, y) and z world units ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 local;
        if (Orthographic) local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        else
        {
            float tan = StableMath.Tan(fieldOfView * (MathF.PI / 360f));
            local = new Vector3(nx * tan * Aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
        }
        return StableNumerics.Transform(local, CameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (z of the argument ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        if (Orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
            return new Ray(origin, Transform.Forward);
        }
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        return new Ray(near, near - Transform.Position);
    }

    /// <summary>True when a world box lies at least partly inside the view.</summary>
    public bool IsVisible(Bounds bounds)
    {
        var viewProjection = StableNumerics.Multiply(WorldToCameraMatrix, ProjectionMatrix);
        return FrustumPlanes.FromViewProjection(viewProjection).Intersects(bounds.Min, bounds.Max);
    }

    public static int CompareDrawOrder(Camera a, Camera b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.InstanceId.CompareTo(b.InstanceId);
    }

    protected override void OnEnable() => RenderWorld.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        renderListIndex = -1;
    }
}
