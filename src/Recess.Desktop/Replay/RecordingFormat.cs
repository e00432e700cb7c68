using Recess.Engine;

namespace Recess.Desktop.Replay;

/// <summary>
/// The text of a recording: a header of "name value" lines up to "input", then one line per change of input or
/// per run of frames, then "end FRAMES HASH", the hash being FNV-1a over every character before it (each line
/// with its '\n'), so a file cut short or altered is told apart from one that is whole.
/// </summary>
public static class RecordingFormat
{
    public const string Magic = "recess-recording";
    public const int Version = 1;
    public const string InputLine = "input";
    public const string EndLine = "end";

    /// <summary>The frame time a line leaves unsaid: a headless run's.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The longest frame time a recording may hold (a window hands the engine at most 0.1 s).</summary>
    public const float MaxFrameTime = 1f;

    /// <summary>A recording larger than this is refused before it is read (about a day of a window's input).</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    /// <summary>Lines a recording may hold (a window's input makes about half a million an hour).</summary>
    public const long MaxLines = 10_000_000;

    /// <summary>The longest line but the saved data's (an input line is a few words).</summary>
    public const int MaxLineChars = 4096;

    /// <summary>The longest saved-data line, quoted (a save is a few kilobytes).</summary>
    public const int MaxPrefsChars = 8 * 1024 * 1024;

    /// <summary>Frames a recording may hold: nine days of play at 60 a second, so a file of a few bytes cannot ask for years.</summary>
    public const long MaxFrames = 50_000_000;

    /// <summary>Levels a recording may count (a long soak run plays a few hundred).</summary>
    public const int MaxLevels = 100_000;

    /// <summary>Inputs a recording may feed between two frames (a window feeds a handful).</summary>
    public const int MaxInputsPerFrame = 10_000;

    public const uint HashStart = 2166136261;

    public static readonly string[] KeyNames = Names<Key>();
    public static readonly string[] ButtonNames = Names<GamepadButton>();
    public static readonly string[] AxisNames = Names<GamepadAxis>();

    /// <summary>What a level line may name: a level line holds the game's own names, so no text is kept per level.</summary>
    public static readonly string[] LevelTypeNames = Enum.GetNames<Game.LevelType>();
    public static readonly string[] ResultNames = Enum.GetNames<Game.LevelResult>();

    public static uint Hash(uint hash, char c)
    {
        hash ^= c;
        return hash * 16777619;
    }

    public static uint Hash(uint hash, ReadOnlySpan<char> text)
    {
        foreach (char c in text) hash = Hash(hash, c);
        return hash;
    }

    /// <summary>The names of a dense enumeration, indexed by value.</summary>
    private static string[] Names<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new string[values.Length];
        foreach (var v in values) names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = v.ToString();
        return names;
    }
}
