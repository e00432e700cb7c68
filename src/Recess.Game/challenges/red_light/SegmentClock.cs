using Recess.Engine;

namespace Recess.Game.Challenges.RedLight;

/// <summary>
/// The big clock on the field: shows its text ("mm:ss") as four seven-segment digits whose segments are lit or
/// dimmed. It only touches segments when the text changes.
/// </summary>
public sealed class SegmentClock : Behaviour
{
    // Segments a–g per digit, a the top bar, going round clockwise, g the middle bar.
    private static readonly byte[] Patterns =
    {
        0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110,
        0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111,
    };

    public Text? source;

    /// <summary>Seven segment renderers per digit, digits left to right.</summary>
    public List<Renderer> segments = new();
    public Material? litMaterial;
    public Material? dimMaterial;

    private string shown = "";

    protected override void LateUpdate()
    {
        var text = source?.Value ?? "";
        if (text == shown) return;
        shown = text;
        int digit = 0;
        foreach (char ch in text)
        {
            if (ch < '0' || ch > '9') continue;
            Show(digit++, Patterns[ch - '0']);
            if (digit * 7 >= segments.Count) break;
        }
    }

    private void Show(int digit, byte pattern)
    {
        for (int s = 0; s < 7; s++)
        {
            int index = digit * 7 + s;
            if (index >= segments.Count) return;
            segments[index].SharedMaterial = (pattern & (1 << s)) != 0 ? litMaterial : dimMaterial;
        }
    }
}
