using System.Numerics;
using System.Text;

namespace Recess.Engine;

/// <summary>
/// Finds what overlaps on the screen as the interface is drawn now. Every visible picture and the ink of every
/// text is compared with everything drawn before it, and with the things of the 3D view marked
/// <see cref="KeepClearOnScreen"/>, except: an element and what is inside it (a label on its
/// panel), the parts of one control (the lip, face, badge and label of a button), elements declared with
/// <see cref="SitsOn"/>, and what lies under a backdrop (a picture over the whole window, such as a popup's
/// shade: the popup on it covers the screen under it on purpose). Elements wholly outside the window or fully
/// transparent are not seen; one the window's edge cuts is a fault of its own (a panel peeking in).
/// </summary>
public static class UiLayoutCheck
{
    /// <summary>Overlaps smaller than this (pixels each way) are edges that touch, not overlaps.</summary>
    public const float Tolerance = 1f;

    private const float Invisible = 0.02f;

    public static List<UiOverlap> Find(UiSystem ui)
    {
        ui.Flatten();
        var window = new Rect(0f, 0f, Input.State.ScreenWidth, Input.State.ScreenHeight);
        var seen = new List<(Transform Element, Rect Rect)>();
        var found = new List<UiOverlap>();
        // What must stay in sight in the 3D view lies under the whole interface.
        foreach (var clear in EngineObject.FindObjectsOfType<KeepClearOnScreen>())
        {
            if (!clear.TryGetScreenRect(out var world)) continue;
            var visible = Intersect(world, window);
            if (visible.Width > Tolerance && visible.Height > Tolerance) seen.Add((clear.Transform, visible));
        }
        foreach (var e in ui.Entries)
        {
            if (!TryScreenRect(e, out var whole)) continue;
            var rect = Intersect(whole, window);
            if (rect.Width <= Tolerance || rect.Height <= Tolerance) continue;
            // A backdrop (a popup's shade, a loading cover) starts a layer: the popup on it means to cover what
            // lies under it, so only what is drawn on the same layer is compared.
            if (rect.Width >= window.Width - Tolerance && rect.Height >= window.Height - Tolerance || StretchedOverCanvas(e.Graphic.RectTransform)
                || e.Graphic.GetComponent<SitsOn>() is { IsBackdrop: true })
            {
                seen.Clear();
                continue;
            }
            bool cut = whole.X < -Tolerance || whole.Y < -Tolerance || whole.XMax > window.XMax + Tolerance || whole.YMax > window.YMax + Tolerance;
            var element = e.Graphic.Transform;
            if (cut && !Declared(element, null)) found.Add(new UiOverlap(element, whole, null, default));
            foreach (var (other, otherRect) in seen)
                if (Overlap(rect, otherRect) && !Allowed(element, other)) found.Add(new UiOverlap(other, otherRect, element, rect));
            seen.Add((element, rect));
        }
        return found;
    }

    /// <summary>The object's path from its canvas, for messages ("UiWin/Card/BtnCollect").</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var n = t; n is not null; n = n.Parent) names.Add(n.GameObject.Name);
        names.Reverse();
        var sb = new StringBuilder();
        foreach (var name in names)
        {
            if (sb.Length > 0) sb.Append('/');
            sb.Append(name);
        }
        return sb.ToString();
    }

    private static bool Overlap(Rect a, Rect b)
        => Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) > Tolerance && Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) > Tolerance;

    /// <summary>Stretched over its parent all the way up to the canvas: a backdrop, even while it pops in.</summary>
    private static bool StretchedOverCanvas(RectTransform rect)
    {
        for (var r = rect; r is not null; r = r.ParentRect)
        {
            if (r.GameObject.GetComponent<Canvas>() is not null) return true;
            if (r.AnchorMin != System.Numerics.Vector2.Zero || r.AnchorMax != System.Numerics.Vector2.One
                || Math.Abs(r.SizeDelta.X) > Tolerance || Math.Abs(r.SizeDelta.Y) > Tolerance) return false;
        }
        return true;
    }

    private static bool TryScreenRect(in UiEntry e, out Rect screen)
    {
        screen = default;
        if (!e.Drawn || e.Alpha * e.Graphic.DrawColor.A <= Invisible) return false;
        Rect canvas;
        switch (e.Graphic)
        {
            case Text text:
                if (!TryInk(text, e.Space, out canvas)) return false;
                break;
            case Image image:
                if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return false;
                if (image.Sprite is null && image.Texture is null && image.Type == ImageType.Simple && e.LocalRect.Width <= 0f) return false;
                canvas = e.CanvasRect;
                if (image.PreserveAspect && image.ActiveSprite is { } sprite) canvas = e.Space.ToCanvas(Fit(e.LocalRect, sprite.Rect.Size));
                break;
            default:
                canvas = e.CanvasRect;
                break;
        }
        if (e.Clipped) canvas = Intersect(canvas, e.Clip);
        float s = e.CanvasScale;
        screen = new Rect(canvas.X * s, canvas.Y * s, canvas.Width * s, canvas.Height * s);
        return screen.Width > Tolerance && screen.Height > Tolerance;
    }

    /// <summary>The box round the text's glyphs, on its canvas: where its letters are, not its whole rectangle.</summary>
    private static bool TryInk(Text text, UiSpace space, out Rect ink)
    {
        ink = default;
        if (string.IsNullOrEmpty(text.Value)) return false;
        var glyphs = text.Layout.Glyphs;
        if (glyphs.Count == 0) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var g in glyphs)
        {
            float advance = text.Font.Advance(g.Codepoint, g.Size);
            x0 = Math.Min(x0, g.Position.X);
            x1 = Math.Max(x1, g.Position.X + advance);
            y0 = Math.Min(y0, g.Position.Y - g.Size);
            y1 = Math.Max(y1, g.Position.Y);
        }
        ink = space.ToCanvas(Rect.MinMaxRect(x0, y0, x1, y1));
        return true;
    }

    private static Rect Fit(Rect rect, Vector2 content)
    {
        if (content.X <= 0f || content.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float scale = Math.Min(rect.Width / content.X, rect.Height / content.Y);
        var size = content * scale;
        var c = rect.Center;
        return new Rect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Max(x0, Math.Min(a.XMax, b.XMax)), y1 = Math.Max(y0, Math.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private static bool Allowed(Transform ta, Transform tb)
    {
        if (ta == tb || ta.IsChildOf(tb) || tb.IsChildOf(ta)) return true;
        var control = ControlOf(ta);
        if (control is not null && control == ControlOf(tb)) return true;
        return Declared(ta, tb) || Declared(tb, ta);
    }

    private static Selectable? ControlOf(Transform t)
    {
        for (var n = t; n is not null; n = n.Parent)
        {
            if (n.GameObject.GetComponent<Selectable>() is { } s) return s;
            if (n.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Whether <paramref name="top"/> is declared to cover <paramref name="under"/> (null: the window's edge).</summary>
    private static bool Declared(Transform top, Transform? under)
    {
        for (var n = top; n is not null; n = n.Parent)
        {
            if (n.GameObject.GetComponent<SitsOn>() is not { } sits) continue;
            if (sits.Anything) return true;
            if (under is null) continue;
            if (sits.PartsOverlap && under.IsChildOf(n)) return true;
            foreach (var u in sits.Under)
                if (u is not null && (under == u || under.IsChildOf(u))) return true;
        }
        return false;
    }
}
