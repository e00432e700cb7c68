using Recess.Engine;

namespace Recess.Game.Content.UI;

/// <summary>The pictures the screens are drawn with; without one a screen draws plain coloured shapes.</summary>
public static class UiArt
{
    /// <summary>A rounded panel that slices (corners keep their size).</summary>
    public static Sprite? Rounded { get; set; }

    public static Sprite? Circle { get; set; }

    public static Sprite? Coin { get; set; }

    public static Sprite? KeyOn { get; set; }

    public static Sprite? KeyOff { get; set; }

    public static Sprite? Star { get; set; }

    public static Sprite? StarEmpty { get; set; }

    public static Sprite? Gift { get; set; }

    public static Sprite? Hand { get; set; }
}
