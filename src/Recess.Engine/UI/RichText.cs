/*
 * Turns a marked-up string into a flat list of code points, each carrying the colour and size in
 * force where it stands. Parse walks the text once and hands each '<' to TryTag, which either
 * changes the two stacks and reports where the tag ends, or refuses and leaves the '<' to be
 * output as text. The stacks let tags nest: a closing tag brings back the enclosing value.
 */
using System.Globalization;

namespace Recess.Engine;

/// <summary>
/// Reads the markup texts may carry: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a colour name) …
/// <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>, and <c>&lt;b&gt;</c>/<c>&lt;i&gt;</c> (accepted;
/// the shipped font is bold already). Anything that is not a well-formed tag is shown as written.
/// </summary>
internal static class RichText
{
    /// <summary>Reads <paramref name="text"/> into <paramref name="output"/>; the stacks are the caller's scratch space.</summary>
    public static void Parse(string text, bool rich, List<StyledChar> output, Stack<Color> colors, Stack<float> sizes)
    {
        // The caller reuses these collections, so a tag left unclosed in the previous text would
        // otherwise style this one.
        output.Clear();
        colors.Clear();
        sizes.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<' && TryTag(text, i, colors, sizes, out int end))
            {
                // Lands on the '>'; the loop's own increment then steps past it.
                i = end;
                continue;
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            // With no open tag the colour is null and the size 0.
            output.Add(new StyledChar(codepoint, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 0f));
        }
    }

    /// <summary>
    /// A false return leaves both stacks untouched. In "a &lt; b &lt;b&gt;" the first '&lt;' takes
    /// " b &lt;b" as its tag and fails, yet the later "&lt;b&gt;" is still found.
    /// </summary>
    private static bool TryTag(string text, int start, Stack<Color> colors, Stack<float> sizes, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        switch (tag)
        {
            case "b" or "/b" or "i" or "/i": return true;
            case "/color":
                // A stray closing tag is swallowed, not shown.
                if (colors.Count > 0) colors.Pop();
                return true;
            case "/size":
                if (sizes.Count > 0) sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = tag[6..].Trim('"').ToString();
            if (!TryColor(value, out var color)) return false;
            colors.Push(color);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            // Zero is refused because Parse uses it to mean no size.
            if (!float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0f)
                return false;
            sizes.Push(size);
            return true;
        }
        return false;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "cyan" => Color.Cyan,
            "magenta" => Color.Magenta,
            "grey" or "gray" => Color.Gray,
            "orange" => Color.Orange,
            _ => null,
        };
        color = named ?? default;
        return named is not null;
    }
}
