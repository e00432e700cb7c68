/*
 * Turns the flattened entries of a UiSystem into one vertex list and an ordered list of commands
 * that point into it. Build clears both, walks the entries in order, scales each from canvas units
 * to screen pixels and hands it on by graphic type. A text becomes a command without vertices,
 * while images and the focus ring append triangles. Triangle code keeps one order: note
 * vertices.Count, append vertices, then pass the noted index to Emit, which merges or adds a
 * command. The next Build overwrites both lists, so a reader must be done with them by then.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The interface of one frame as simple drawing steps in screen pixels: every image becomes triangles, every
/// text a glyph run. A renderer draws the steps in order; nothing here touches a GPU. The lists are reused
/// from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    /// <summary>
    /// Segments in a full radial sweep; a partial fill takes its share, so 0.25 uses 12 segments of
    /// 7.5 degrees.
    /// </summary>
    private const int RadialSteps = 48;

    /// <summary>
    /// Three vertices per triangle with no index list, so a quad takes six.
    /// </summary>
    private readonly List<UiVertex> vertices = new(1024);
    private readonly List<UiDrawCommand> commands = new(128);

    public IReadOnlyList<UiVertex> Vertices => vertices;

    public IReadOnlyList<UiDrawCommand> Commands => commands;

    /// <summary>Builds the steps for everything the interface shows now.</summary>
    public void Build(UiSystem ui)
    {
        vertices.Clear();
        commands.Clear();
        ui.Flatten();
        var entries = ui.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Drawn) continue;
            float scale = e.CanvasScale;
            // Origin and scale are both multiplied, so points mapped through this space come out
            // in screen pixels without a further step.
            var screenSpace = new UiSpace(e.Space.Origin * scale, e.Space.Scale * scale);
            var clip = e.Clipped ? new Rect(e.Clip.X * scale, e.Clip.Y * scale, e.Clip.Width * scale, e.Clip.Height * scale) : default;
            switch (e.Graphic)
            {
                case Text text:
                    if (e.Alpha * text.DrawColor.A <= 0f || string.IsNullOrEmpty(text.Value)) break;
                    // Only the entry's alpha goes into the command: the text's own alpha reaches
                    // its layout through DrawColor, so passing the product would apply it twice.
                    commands.Add(new UiDrawCommand(UiDrawKind.Text, null, 0, 0, text, screenSpace, e.Alpha, clip, e.Clipped));
                    break;
                case Image image:
                    AddImage(image, screenSpace, e.LocalRect, e.Alpha, clip, e.Clipped);
                    break;
                case RawImage raw:
                    var color = raw.DrawColor;
                    if (color.A * e.Alpha <= 0f) break;
                    int first = vertices.Count;
                    Quad(screenSpace, e.LocalRect, raw.UvRect, color.WithAlpha(color.A * e.Alpha));
                    Emit(raw.Texture, first, clip, e.Clipped);
                    break;
            }
        }
        if (ui.Navigator.TryGetFocusRect(out var focus)) AddFocusRing(focus);
    }

    /// <summary>
    /// A frame round the focused element, over everything: a dark edge outside a bright one, so it reads on light
    /// and dark screens alike, breathing slowly so the eye finds it.
    /// </summary>
    private void AddFocusRing(Rect element)
    {
        // Never below one pixel per unit, so the ring does not thin out on screens lower than the
        // reference height.
        float unit = Math.Max(1f, Input.State.ScreenHeight / Canvas.ReferenceHeight);
        float inner = 5f * unit, outer = 3f * unit, gap = 4f * unit;
        // Swings between 0.6 and 1 about once a second, on unscaled time so that the game's time
        // scale does not affect it.
        float pulse = 0.8f + 0.2f * StableMath.Sin(Time.UnscaledTime * 6f);
        // With unit 1 the bright rectangle reaches 9 pixels beyond the element: a gap of 4, then a
        // band of 5. The dark one reaches 12, and its band of 3 ends where the bright one starts.
        var bright = Rect.MinMaxRect(element.X - gap - inner, element.Y - gap - inner, element.XMax + gap + inner, element.YMax + gap + inner);
        var dark = Rect.MinMaxRect(bright.X - outer, bright.Y - outer, bright.XMax + outer, bright.YMax + outer);
        int first = vertices.Count;
        Frame(dark, outer, new Color(0.05f, 0.07f, 0.16f, 0.75f * pulse));
        Frame(bright, inner, new Color(1f, 0.86f, 0.2f, pulse));
        Emit(null, first, default, false);
    }

    /// <summary>
    /// Draws the border inside r, which is already in screen pixels. The side strips are shortened
    /// by the width at both ends, because corners covered twice would show darker or denser in a
    /// translucent colour.
    /// </summary>
    private void Frame(Rect r, float width, Color color)
    {
        var space = UiSpace.Identity;
        Quad(space, new Rect(r.X, r.Y, r.Width, width), Rect.Unit, color);
        Quad(space, new Rect(r.X, r.YMax - width, r.Width, width), Rect.Unit, color);
        Quad(space, new Rect(r.X, r.Y + width, width, r.Height - 2f * width), Rect.Unit, color);
        Quad(space, new Rect(r.XMax - width, r.Y + width, width, r.Height - 2f * width), Rect.Unit, color);
    }

    private void AddImage(Image image, UiSpace space, Rect rect, float alpha, Rect clip, bool clipped)
    {
        var color = image.DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f) return;
        var sprite = image.ActiveSprite;
        var texture = sprite?.Texture ?? image.Texture;
        var uv = sprite?.UvRect ?? Rect.Unit;
        if (image.PreserveAspect && image.Type != ImageType.Sliced)
        {
            // With neither sprite nor texture the content size is the rectangle's own, so the fit
            // leaves it as it is.
            var size = sprite?.Rect.Size ?? (texture is null ? rect.Size : new Vector2(texture.Width, texture.Height));
            rect = FitAspect(rect, size);
        }
        int first = vertices.Count;
        switch (image.Type)
        {
            // A sliced image without a sprite or border falls through to the plain quad.
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                Sliced(space, rect, sprite, color);
                break;
            case ImageType.Filled:
                // Returns before any vertex is added, so skipping Emit leaves no orphaned
                // vertices.
                if (image.FillAmount <= 0f) return;
                if (image.FillMethod == FillMethod.Radial360) Radial(space, rect, uv, color, image);
                else Linear(space, rect, uv, color, image);
                break;
            default:
                Quad(space, rect, uv, color);
                break;
        }
        Emit(texture, first, clip, clipped);
    }

    private void Emit(Texture2D? texture, int first, Rect clip, bool clipped)
    {
        int count = vertices.Count - first;
        // Happens when Sliced skips all its pieces, as in a rectangle with no width.
        if (count == 0) return;
        // Neighbouring steps with the same texture and clip merge, so a screen of panels is a few draws.
        if (commands.Count > 0)
        {
            var last = commands[^1];
            // Only the last command is a candidate, so merging cannot change the drawing order,
            // and a text in between breaks the run. The vertices must also adjoin: a command
            // covering 0 to 5 accepts a run whose first is 6. Colour is not compared because each
            // vertex carries its own.
            if (last.Kind == UiDrawKind.Triangles && last.Texture == texture && last.Clipped == clipped && last.Clip == clip
                && last.FirstVertex + last.VertexCount == first)
            {
                commands[^1] = last with { VertexCount = last.VertexCount + count };
                return;
            }
        }
        commands.Add(new UiDrawCommand(UiDrawKind.Triangles, texture, first, count, null, default, 1f, clip, clipped));
    }

    private static Rect FitAspect(Rect rect, Vector2 content)
    {
        // Sizes that are not positive return the rectangle unchanged, which also keeps zero out of
        // the divisions below. Otherwise the smaller ratio wins: content 50 by 50 in 200 by 100
        // gets scale 2 and becomes a centred 100 by 100.
        if (content.X <= 0f || content.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float scale = Math.Min(rect.Width / content.X, rect.Height / content.Y);
        var size = content * scale;
        var center = rect.Center;
        return new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private void Quad(UiSpace space, Rect rect, Rect uv, Color color)
    {
        var a = Vertex(space, rect.Min, uv.Min, color);
        var b = Vertex(space, new Vector2(rect.XMax, rect.Y), new Vector2(uv.XMax, uv.Y), color);
        var c = Vertex(space, rect.Max, uv.Max, color);
        var d = Vertex(space, new Vector2(rect.X, rect.YMax), new Vector2(uv.X, uv.YMax), color);
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        vertices.Add(a); vertices.Add(c); vertices.Add(d);
    }

    private static UiVertex Vertex(UiSpace space, Vector2 local, Vector2 uv, Color color)
        => new(space.ToCanvas(local), uv, color);

    /// <summary>Nine quads: corners keep the sprite's border size (shrunk if the rectangle is smaller), edges stretch one way, the middle both.</summary>
    private void Sliced(UiSpace space, Rect rect, Sprite sprite, Color color)
    {
        // Converts the border from sprite pixels to element units: 12 pixels stay 12 at 100 pixels
        // per unit and become 6 at 200.
        var border = sprite.Border * (100f / sprite.PixelsPerUnit); // left, bottom, right, top
        float shrinkX = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        // One factor serves both axes so that corners keep their proportions: borders totalling 40
        // across a width of 20 halve the top and bottom borders too.
        float shrink = Math.Min(shrinkX, shrinkY);
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X * shrink, rect.XMax - border.Z * shrink, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y * shrink, rect.YMax - border.W * shrink, rect.YMax };
        var uv = sprite.UvRect;
        var tex = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        // Texture cuts use the unshrunk border in texture pixels, so a shrunken corner still shows
        // its whole artwork.
        Span<float> us = stackalloc float[] { uv.X, uv.X + sprite.Border.X / tex.X, uv.XMax - sprite.Border.Z / tex.X, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + sprite.Border.Y / tex.Y, uv.YMax - sprite.Border.W / tex.Y, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Drops pieces without area, such as a side with no border or a middle squeezed
                // out by shrinking.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                Quad(space, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
    }

    private void Linear(UiSpace space, Rect rect, Rect uv, Color color, Image image)
    {
        // Origin 1 anchors the fill at the right or top, other values at the left or bottom. The
        // texture rectangle is cut by the same fraction, so the picture is uncovered rather than
        // squeezed: 0.25 of a width of 200 shows a quarter of the texture over 50 units.
        float f = image.FillAmount;
        bool fromEnd = image.FillOrigin == 1;
        Rect part, partUv;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, uw = uv.Width * f;
            part = fromEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
            partUv = fromEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
        }
        else
        {
            float h = rect.Height * f, uh = uv.Height * f;
            part = fromEnd ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
            partUv = fromEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
        }
        Quad(space, part, partUv, color);
    }

    /// <summary>
    /// A sweep from the centre: the edge of the rectangle is walked in the square's own angle, so the corners
    /// are hit exactly and the filled part grows evenly round the clock.
    /// </summary>
    private void Radial(UiSpace space, Rect rect, Rect uv, Color color, Image image)
    {
        float startAngle = (image.FillOrigin & 3) switch
        {
            0 => -MathF.PI / 2f, // bottom
            1 => 0f,             // right
            2 => MathF.PI / 2f,  // top
            _ => MathF.PI,       // left
        };
        // Angles grow counter-clockwise with y up, hence the minus for clockwise. The triangles
        // follow the sweep, so a clockwise fill winds opposite to Quad, and a renderer that culls
        // by winding would lose one of them.
        float sweep = MathF.Tau * image.FillAmount * (image.FillClockwise ? -1f : 1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * image.FillAmount));
        var centerLocal = new Vector2(0.5f, 0.5f);
        var center = Vertex(space, rect.NormalizedToPoint(centerLocal), uv.NormalizedToPoint(centerLocal), color);
        var previous = EdgeVertex(space, rect, uv, color, startAngle);
        for (int i = 1; i <= steps; i++)
        {
            float angle = startAngle + sweep * i / steps;
            // Stop on every corner the step passes so the wedge keeps the rectangle's square corners.
            float before = startAngle + sweep * (i - 1) / steps;
            float low = Math.Min(before, angle), high = Math.Max(before, angle);
            // Corners lie at 45 degrees plus k times 90. k0 is the first at or after the low angle
            // and k1 the last at or before the high one: 40 to 50 degrees gives 0 and 0, one
            // corner, while 50 to 55 gives 1 and 0, so the loop does not run.
            int k0 = (int)MathF.Ceiling((low - MathF.PI / 4f) / (MathF.PI / 2f));
            int k1 = (int)MathF.Floor((high - MathF.PI / 4f) / (MathF.PI / 2f));
            for (int n = 0; n <= k1 - k0; n++)
            {
                // Corners are taken in the direction of the sweep; otherwise the fan would fold
                // back over itself.
                int k = angle >= before ? k0 + n : k1 - n;
                var atCorner = EdgeVertex(space, rect, uv, color, MathF.PI / 4f + k * MathF.PI / 2f);
                vertices.Add(center); vertices.Add(previous); vertices.Add(atCorner);
                previous = atCorner;
            }
            var next = EdgeVertex(space, rect, uv, color, angle);
            vertices.Add(center); vertices.Add(previous); vertices.Add(next);
            previous = next;
        }
    }

    private static UiVertex EdgeVertex(UiSpace space, Rect rect, Rect uv, Color color, float angle)
    {
        var d = new Vector2(StableMath.Cos(angle), StableMath.Sin(angle));
        // Dividing by the larger component pushes the direction from the circle out to a square
        // reaching from -1 to 1, which is then mapped to 0 to 1. At 45 degrees (0.707, 0.707)
        // becomes (1, 1), the top right corner; at 0 degrees the result is (1, 0.5), the middle of
        // the right edge. The divisor cannot be near zero, since one component is at least about
        // 0.707.
        d /= Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
        var normalized = (d + Vector2.One) * 0.5f;
        return Vertex(space, rect.NormalizedToPoint(normalized), uv.NormalizedToPoint(normalized), color);
    }
}
