/*
 * Checks how a camera converts between screen pixels and world space, which camera counts as the
 * main one, and which boxes its frustum keeps. xUnit builds a new instance of the class for each
 * test, so the constructor gives each test a new engine runtime. MakeCamera fixes the screen size
 * and a 60° field of view, and the expected pixels and directions are worked out from those two.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Rendering;

public class CameraTests
{
    public CameraTests() => EngineRuntime.CreateNew();

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, int width = 800, int height = 600)
    {
        // The tests count on this size: 800 × 600 puts the centre at (400, 300) and makes the
        // aspect 4/3.
        Input.State.SetScreenSize(width, height);
        Input.State.BeginFrame();
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// Screen y grows upwards, so y = 600 is the top edge. The vertical half angle is 30°, so at
    /// forward 1 the view reaches tan(30°) = 0.577 up and 0.577 × 4/3 = 0.770 sideways; pixel (0,
    /// 600) takes both in full, with x negative.
    /// </summary>
    [Theory]
    // screen x, y → expected direction in the camera's own axes (right, up, forward), before normalising
    [InlineData(400f, 300f, 0f, 0f, 1f)]
    [InlineData(800f, 300f, 0.7698004f, 0f, 1f)] // tan(30°) × 4/3 to the right edge
    [InlineData(0f, 600f, -0.7698004f, 0.5773503f, 1f)] // top-left corner
    [InlineData(400f, 0f, 0f, -0.5773503f, 1f)] // bottom edge
    public void Screen_point_to_ray_leaves_the_near_plane_through_the_pixel(float x, float y, float right, float up, float forward)
    {
        var rotation = QuaternionEx.Euler(45f, 30f, 0f);
        var camera = MakeCamera(new Vector3(1f, 10f, -10f), rotation);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        var expected = Vector3.Normalize(Vector3.Transform(new Vector3(right, up, forward), rotation));
        Assert.True(Vector3.Distance(expected, ray.Direction) < 1e-4f, $"direction {ray.Direction}, expected {expected}");
        // The ray starts on the near plane, not at the camera position, so its origin lies one
        // near-clip distance ahead.
        float ahead = Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(camera.NearClipPlane, ahead, 4);
    }

    [Fact]
    public void Things_to_the_right_and_above_show_to_the_right_and_above()
    {
        // Looking along +Z from the origin: +X must land right of centre and +Y above it (no mirroring).
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var above = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        // At depth 10 half the view height is 10 × tan(30°) = 5.77 units for 300 pixels, so 2
        // units come to about 104 pixels: x is near 504 here.
        Assert.True(right.X > 400f && MathF.Abs(right.Y - 300f) < 1e-3f, $"{right}");
        Assert.True(above.Y > 300f && MathF.Abs(above.X - 400f) < 1e-3f, $"{above}");
        Assert.Equal(10f, right.Z, 4);
    }

    [Fact]
    public void A_ray_through_a_pixel_hits_the_ground_where_that_ground_point_is_drawn()
    {
        var camera = MakeCamera(new Vector3(0f, 12f, -21f), QuaternionEx.Euler(16f, 0f, 0f), 1280, 720);
        var pixel = new Vector2(900f, 200f);

        var ray = camera.ScreenPointToRay(pixel);
        // Solves origin.Y + t × direction.Y = 0 for the ground plane; t is positive because the
        // camera is above the ground and the ray points down.
        float distance = -ray.Origin.Y / ray.Direction.Y;
        var ground = ray.GetPoint(distance);
        var back = camera.WorldToScreenPoint(ground);

        Assert.True(distance > 0f);
        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
        // back.Z is the depth along the camera's forward axis, not the distance along the ray, and
        // ScreenToWorldPoint expects that same depth.
        var viaDepth = camera.ScreenToWorldPoint(new Vector3(pixel, back.Z));
        Assert.True(Vector3.Distance(ground, viaDepth) < 1e-3f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        // The untagged camera is made first, so taking whichever camera comes first would fail
        // here.
        var other = new GameObject("Overlay").AddComponent<Camera>();
        var main = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // With an expected value, Assert.Single asks that this camera occurs exactly once in the
        // list.
        Assert.Single(Camera.AllCameras, other);
    }

    [Fact]
    public void Frustum_culling_keeps_what_is_in_view_only()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.True(camera.IsVisible(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(camera.IsVisible(new Bounds(new Vector3(100, 0, 10), Vector3.One)));
        // Straight ahead but beyond the far plane, unlike the two boxes above, which are behind
        // and off to the side.
        Assert.False(camera.IsVisible(new Bounds(new Vector3(0, 0, 2000), Vector3.One)));
    }
}
