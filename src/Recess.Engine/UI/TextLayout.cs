/*
 * Build runs the whole layout: it parses the text into chars, has Measure break them into lines,
 * and lets Place turn the lines into positioned glyphs. With best fit, Measure and FitsIn are
 * first repeated at trial sizes. Measure leaves its result in lines and Extent, which FitsIn and
 * Place then read, so it must have run last at the size being placed. The lists are reused from
 * one Build to the next.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Where every character of a text goes inside its rectangle: line breaks, word wrapping, alignment and (with
/// best fit) the largest size that fits. Worked out from the font's own metrics, so it is the same headless
/// and on screen.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> chars = new();
    /// <summary>
    /// Start and End index chars, with End exclusive. A newline or the space a line was wrapped at
    /// belongs to neither neighbour. Size is the largest character size on the line, or the
    /// layout's size when the line is empty.
    /// </summary>
    private readonly List<(int Start, int End, float Width, float Size)> lines = new();
    private readonly List<TextGlyph> glyphs = new();
    private readonly Stack<Color> colorTags = new();
    private readonly Stack<float> sizeTags = new();

    /// <summary>
    /// This is the live list, so the next Build changes what a holder of it sees.
    /// </summary>
    public IReadOnlyList<TextGlyph> Glyphs => glyphs;

    /// <summary>The size the text was laid out at (the fitted size with best fit).</summary>
    public float FontSize { get; private set; }

    public int LineCount => lines.Count;

    /// <summary>Width of the widest line and height of all lines, at <see cref="FontSize"/>.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>True when the text fits the rectangle (nothing wrapped past its width or truncated).</summary>
    public bool Fits { get; private set; }

    public void Build(string text, Font font, in TextSettings settings, Rect rect)
    {
        RichText.Parse(text ?? string.Empty, settings.RichText, chars, colorTags, sizeTags);
        float size = settings.FontSize;
        if (settings.BestFit)
        {
            int low = Math.Max(1, settings.MinSize), high = Math.Max(low, settings.MaxSize);
            // Binary search over whole sizes: from 10 to 80 it tries 45, then 63 if that fits or
            // 27 if not. It relies on smaller sizes fitting whenever larger ones do. If nothing
            // fits, the minimum stays.
            int best = low;
            while (low <= high)
            {
                int mid = (low + high) / 2;
                Measure(font, settings, mid, rect.Width);
                if (FitsIn(rect, settings)) { best = mid; low = mid + 1; }
                else high = mid - 1;
            }
            size = best;
        }
        // The last trial may not have been the chosen size, so lines and Extent are worked out
        // again before placing.
        Measure(font, settings, size, rect.Width);
        Fits = FitsIn(rect, settings);
        Place(font, settings, size, rect);
    }

    /// <summary>
    /// The 0.01 absorbs float rounding. Width is ignored for overflowing text, except under best
    /// fit, which has to shrink to it.
    /// </summary>
    private bool FitsIn(Rect rect, in TextSettings settings)
        => Extent.Y <= rect.Height + 0.01f && (settings.HorizontalOverflow == HorizontalWrapMode.Overflow && !settings.BestFit
            || Extent.X <= rect.Width + 0.01f);

    /// <summary>
    /// A tagged size scales with the fitted one: a tag of 60 in a text of 40 that is laid out at 20
    /// gives 30.
    /// </summary>
    private static float CharSize(StyledChar c, float size, float baseSize)
        => c.Size > 0f ? c.Size * (size / Math.Max(1f, baseSize)) : size;

    /// <summary>Breaks the text into lines at <paramref name="size"/>.</summary>
    private void Measure(Font font, in TextSettings settings, float size, float width)
    {
        lines.Clear();
        FontSize = size;
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        float lineSize = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                lines.Add((lineStart, i, x, lineSize > 0f ? lineSize : size));
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                lineSize = 0f;
                continue;
            }
            float charSize = CharSize(c, size, settings.FontSize);
            float advance = font.Advance(c.Codepoint, charSize);
            // Requiring a character already on the line keeps at least one per line, however
            // narrow the rectangle. A space never starts a wrap; it may hang past the edge.
            if (wrap && x + advance > width && i > lineStart && c.Codepoint != ' ')
            {
                // Breaks at the last space, which is dropped, or inside the word if there is none.
                // When the d of "ab cd" overflows, the line is 0 to 2, the next starts at 3, and x
                // restarts at the width of c.
                int breakAt = lastSpace > lineStart ? lastSpace : i;
                float lineWidth = Width(font, settings, size, lineStart, breakAt);
                lines.Add((lineStart, breakAt, lineWidth, MaxSize(lineStart, breakAt, size, settings.FontSize)));
                lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
                lastSpace = -1;
                x = Width(font, settings, size, lineStart, i);
                lineSize = MaxSize(lineStart, i, size, settings.FontSize);
            }
            if (c.Codepoint == ' ') lastSpace = i;
            x += advance;
            lineSize = Math.Max(lineSize, charSize);
        }
        // Added even when empty, so an empty text still has one line of the full size.
        lines.Add((lineStart, chars.Count, x, lineSize > 0f ? lineSize : size));

        float widest = 0f, height = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // A space the line ends on takes no room.
            float w = line.Width;
            if (line.End > line.Start && chars[line.End - 1].Codepoint == ' ')
                w -= font.Advance(' ', CharSize(chars[line.End - 1], size, settings.FontSize));
            lines[l] = (line.Start, line.End, w, line.Size);
            widest = Math.Max(widest, w);
            height += LineAdvance(font, settings, line.Size, l);
        }
        Extent = new Vector2(widest, height);
    }

    /// <summary>
    /// The first line counts only its own size; line spacing applies from the second on. Place
    /// steps down by the same amounts, so the two must change together.
    /// </summary>
    private float LineAdvance(Font font, in TextSettings settings, float size, int index)
        => index == 0 ? size : font.LineHeight(size) * settings.LineSpacing;

    private float Width(Font font, in TextSettings settings, float size, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += font.Advance(chars[i].Codepoint, CharSize(chars[i], size, settings.FontSize));
        return w;
    }

    private float MaxSize(int start, int end, float size, float baseSize)
    {
        float max = 0f;
        for (int i = start; i < end; i++) max = Math.Max(max, CharSize(chars[i], size, baseSize));
        return max > 0f ? max : size;
    }

    private void Place(Font font, in TextSettings settings, float size, Rect rect)
    {
        glyphs.Clear();
        // Alignment is read as a grid of three columns, row by row from the top left: 5 is column
        // 2, row 1, the middle right. The order of TextAnchor's values matters here.
        int column = (int)settings.Alignment % 3;
        int row = (int)settings.Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + Extent.Y) * 0.5f,
            _ => rect.Y + Extent.Y,
        };
        bool truncate = settings.VerticalOverflow == VerticalWrapMode.Truncate;
        float lineTop = top;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Only the gap is taken here, as the line's size comes off next: a line height of 48
            // at size 40 moves down 8.
            if (l > 0) lineTop -= font.LineHeight(line.Size) * settings.LineSpacing - line.Size;
            float lineBottom = lineTop - line.Size;
            // The first line is kept even when it is too tall for the rectangle.
            if (truncate && lineBottom < rect.Y - 0.01f && l > 0) break;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // The line's largest size sets one baseline, and each cell top is measured up from it,
            // so mixed sizes stand level.
            float baseline = lineTop - font.BaselineOffset(line.Size);
            for (int i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                float charSize = CharSize(c, size, settings.FontSize);
                // Spaces move x but make no glyph, so glyph indices do not match character
                // indices.
                if (c.Codepoint != ' ')
                {
                    var cellTop = baseline + font.BaselineOffset(charSize);
                    glyphs.Add(new TextGlyph(c.Codepoint, new Vector2(x, cellTop), charSize, c.Color ?? settings.Color));
                }
                x += font.Advance(c.Codepoint, charSize);
            }
            lineTop = lineBottom;
        }
    }
}
