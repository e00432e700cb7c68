/*
 * Checks font metrics, wrapping, alignment, best fit and colour tags in text layout. Expected
 * widths are summed from the font's own advances, so the layout tests do not rely on fixed glyph
 * widths. Most tests build a TextLayout directly into a rectangle, while the last goes through a
 * Text component and so needs a running screen. Y grows upwards, and a glyph's Position.Y is the
 * top of its line.
 */
using System.Numerics;

namespace Recess.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly Font Font = Font.Default;

    /// <summary>
    /// Lines wrap at the rectangle's width but may run past its bottom, so no glyphs are cut for
    /// lack of height.
    /// </summary>
    private static TextSettings Settings(float size = 40f, TextAnchor alignment = TextAnchor.UpperLeft, bool bestFit = false)
        => new(size, Color.White, alignment, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, bestFit, 10, 200, 1f, true);

    /// <summary>
    /// Picks out one line by its top edge and joins its characters in layout order; the tolerance
    /// absorbs float rounding.
    /// </summary>
    private static string Line(IReadOnlyList<TextGlyph> glyphs, float top)
        => new(glyphs.Where(g => Math.Abs(g.Position.Y - top) < 0.01f).Select(g => (char)g.Codepoint).ToArray());

    [Fact]
    public void The_shipped_font_has_metrics_and_glyphs()
    {
        Assert.True(Font.HasGlyph('A') && Font.HasGlyph('7') && Font.HasGlyph('é'));
        Assert.True(Font.Advance('W', 40f) > Font.Advance('i', 40f));
        // Advances scale linearly with size, which lets the tests below compute widths at whatever
        // size they need.
        Assert.Equal(2f * Font.Advance('M', 20f), Font.Advance('M', 40f), 1e-4f);
        Assert.InRange(Font.BaselineOffset(100f), 70f, 85f);
        // Bytes that are not a font give null, not an exception.
        Assert.Null(Font.FromBytes("broken", new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width()
    {
        var layout = new TextLayout();
        float word = Font.Advance('A', 40f) * 4 + Font.Advance(' ', 40f);
        // Room for two and a half words: two fit, a third does not, so four words make two lines.
        var rect = new Rect(0, 0, word * 2.5f, 500);
        layout.Build("AAAA AAAA AAAA AAAA", Font, Settings(), rect);
        Assert.Equal(2, layout.LineCount);
        var tops = layout.Glyphs.Select(g => g.Position.Y).Distinct().ToList();
        Assert.Equal(2, tops.Count);
        // Spaces move the next glyph along but leave no glyph themselves, so the two words read as
        // one run.
        Assert.Equal("AAAAAAAA", Line(layout.Glyphs, tops[0]));
        Assert.Equal(500f, tops[0], 0.01f); // upper-left alignment starts at the top edge
        Assert.True(layout.Extent.X <= rect.Width);
    }

    [Fact]
    public void Alignment_places_the_block_inside_the_rectangle()
    {
        var layout = new TextLayout();
        var rect = new Rect(-100, -50, 200, 100);
        layout.Build("Hi", Font, Settings(alignment: TextAnchor.MiddleCenter), rect);
        float width = Font.Advance('H', 40f) + Font.Advance('i', 40f);
        Assert.Equal(-width / 2f, layout.Glyphs[0].Position.X, 0.01f);
        Assert.Equal(20f, layout.Glyphs[0].Position.Y, 0.01f); // a 40-unit line centred on 0

        layout.Build("Hi", Font, Settings(alignment: TextAnchor.LowerRight), rect);
        // The right edge is -100 + 200 = 100. Below, the line's top is one line height above the
        // bottom edge: -50 + 40 = -10.
        Assert.Equal(100f - width, layout.Glyphs[0].Position.X, 0.01f);
        Assert.Equal(-10f, layout.Glyphs[0].Position.Y, 0.01f);
    }

    [Fact]
    public void Best_fit_finds_the_largest_size_that_fits()
    {
        var layout = new TextLayout();
        var rect = new Rect(0, 0, 300, 60);
        layout.Build("WINNER", Font, Settings(bestFit: true), rect);
        Assert.True(layout.Fits);
        Assert.True(layout.Extent.X <= 300f && layout.Extent.Y <= 60f);
        // One size up must break the width or the height, as a line is as tall as its font size.
        // This rules out a result that fits but is smaller than it could be.
        float bigger = layout.FontSize + 1;
        float widthAtBigger = "WINNER".Sum(c => Font.Advance(c, bigger));
        Assert.True(widthAtBigger > 300f || bigger > 60f);
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_vanish()
    {
        var layout = new TextLayout();
        // Known tags are removed, while the unknown one stays as plain text. Glyphs 0 to 2 are
        // "Get", 3 and 4 are "50", and 5 is the "c" of "coins", back in the default colour.
        layout.Build("Get <color=#E0FF00>50</color> coins <b>now</b> <nope>", Font, Settings(size: 20), new Rect(0, 0, 2000, 100));
        var text = new string(layout.Glyphs.Select(g => (char)g.Codepoint).ToArray());
        Assert.Equal("Get50coinsnow<nope>", text);
        Assert.Equal(Color.FromHex("#E0FF00"), layout.Glyphs[3].Color);
        Assert.Equal(Color.FromHex("#E0FF00"), layout.Glyphs[4].Color);
        Assert.Equal(Color.White, layout.Glyphs[5].Color);
    }

    [Fact]
    public void Text_component_lays_out_again_when_its_rectangle_changes()
    {
        // The instance is not used again, but its constructor starts the runtime and sets the
        // screen size for the canvas.
        _ = new UiTestScreen();
        var canvas = Canvas.Create();
        var text = RectTransform.Create("Title", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 400))
            .GameObject.AddComponent<Text>();
        text.Value = "ONE TWO THREE";
        Assert.True(text.Layout.LineCount >= 2);
        // No frame runs before the next read, so Layout itself has to notice the new width.
        text.RectTransform.SizeDelta = new Vector2(1000, 400);
        Assert.Equal(1, text.Layout.LineCount);
        Assert.False(text.RaycastTarget);
    }
}
