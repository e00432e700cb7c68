/*
 * Checks the triangles an Image produces for its filled, sliced and simple types. The constructor
 * sets up one 200 × 100 panel centred on (500, 500), so it covers 400 to 600 across and 450 to 550
 * up. Each test changes the image's properties, calls Draw to build a fresh vertex list, and
 * measures positions, texture coordinates, colours or the total area. The image is the only thing
 * on the canvas, so the vertices in the list are its own.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class ImageGeometryTests
{
    private readonly Image image;

    public ImageGeometryTests()
    {
        _ = new UiTestScreen(1920, 1080);
        var canvas = Canvas.Create();
        image = UiTestScreen.Panel(canvas.RectTransform, "Timer", new Vector2(500, 500), new Vector2(200, 100));
        image.Type = ImageType.Filled;
    }

    /// <summary>
    /// The list is rebuilt from the current UI on each call, so call it again after changing the
    /// image; an earlier list shows the earlier state.
    /// </summary>
    private UiDrawList Draw()
    {
        var list = new UiDrawList();
        list.Build(UiSystem.Current);
        return list;
    }

    /// <summary>
    /// Sums the triangles, three vertices each, as half the cross product of two edges. Abs makes
    /// the winding irrelevant; triangles that overlapped would be counted twice.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        float area = 0f;
        var v = list.Vertices;
        for (int i = 0; i < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f)]
    [InlineData(FillMethod.Radial360, 3, 1f)]
    public void Filled_images_cover_their_share_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // A quarter of 200 × 100 must come to 5000, whatever the shape; the tolerance is one
        // square unit.
        Assert.Equal(200f * 100f * amount, Area(Draw()), 1f);
    }

    [Fact]
    public void Fill_origins_start_from_their_side()
    {
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        image.FillOrigin = 1;
        var list = Draw();
        Assert.All(list.Vertices, v => Assert.True(v.Position.X >= 500f - 0.01f));
        // The texture is cut along with the shape, not squeezed into it: the right half shows only
        // U from 0.5 up.
        Assert.All(list.Vertices, v => Assert.True(v.Uv.X >= 0.5f - 1e-4f));

        // Radial from the bottom, clockwise: a quarter is the bottom-left quadrant of the clock face.
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillAmount = 0.25f;
        Assert.All(Draw().Vertices, v => Assert.True(v.Position.X <= 500.01f && v.Position.Y <= 500.01f));
        image.FillAmount = 0f;
        Assert.Empty(Draw().Vertices);
    }

    [Fact]
    public void Sliced_panels_keep_their_corners_and_group_fades_reach_the_vertices()
    {
        var texture = new Texture2D(64, 64, "panel");
        image.Type = ImageType.Sliced;
        image.Sprite = Sprite.Create(texture, border: new Vector4(16, 16, 16, 16));
        image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var list = Draw();
        // A sliced image is a 3 × 3 grid of quads with six vertices each, 54 in all.
        Assert.Equal(9 * 6, list.Vertices.Count);
        Assert.Single(list.Commands);
        Assert.Same(texture, list.Commands[0].Texture);
        // The bottom-left corner quad is 16 × 16 units with the sprite's corner pixels.
        Assert.Equal(new Vector2(416, 466), list.Vertices[2].Position);
        Assert.Equal(new Vector2(0.25f, 0.25f), list.Vertices[2].Uv);
        Assert.All(list.Vertices, v => Assert.Equal(0.5f, v.Color.A));
    }

    [Fact]
    public void Native_size_and_preserved_aspect()
    {
        var texture = new Texture2D(80, 40, "icon");
        image.Type = ImageType.Simple;
        image.Sprite = Sprite.Create(texture);
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.RectTransform.Rect.Size);

        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        var v = Draw().Vertices;
        // The 80 × 40 sprite is twice as wide as high, so inside 100 × 100 the width fills up and
        // the height becomes 100 / 2 = 50.
        Assert.Equal(100f, v.Max(x => x.Position.X) - v.Min(x => x.Position.X), 0.01f);
        Assert.Equal(50f, v.Max(x => x.Position.Y) - v.Min(x => x.Position.Y), 0.01f);
    }
}
