/*
 * Pairs the engine's keys with Raylib's in one table, built once when the type is first used.
 * Build fills the array from three consecutive runs and a hand-written list, and a dictionary made
 * from that array answers ToDevice, where a key without a pair gives null.
 */
using Raylib_cs;
using Recess.Engine;

namespace Recess.Desktop.Devices;

/// <summary>The window system's key for each key the game reads.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ToDevices: static initialisers run in textual order, and that one reads this
    /// array.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Device)[] Pairs = Build();

    /// <summary>
    /// ToDictionary throws on a repeated engine key, so a duplicate pair would make the type's
    /// initialisation fail.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> ToDevices = Pairs.ToDictionary(p => p.Key, p => p.Device);

    /// <summary>The window system's key for one the game reads; null for none.</summary>
    public static KeyboardKey? ToDevice(Key key) => ToDevices.TryGetValue(key, out var device) ? device : null;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding i steps both enums together, so the letters must be consecutive in each; i = 25
        // has to land on Z on both sides.
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired one by one because names and order differ between the enums, as
        // with Backquote and Grave.
        pairs.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd),
            (Key.KeypadMinus, KeyboardKey.KpSubtract),
        });
        return pairs.ToArray();
    }
}
