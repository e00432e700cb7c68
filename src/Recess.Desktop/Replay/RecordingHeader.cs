namespace Recess.Desktop.Replay;

/// <summary>What a recorded run started from: its seed, its clock, the options that shaped it and the player's saved data.</summary>
/// <param name="Clock">The local time at the start; the game's clock runs on from it with the game's own time.</param>
/// <param name="Prefs">The preferences file as it was at the start; null when there was none.</param>
public sealed record RecordingHeader(int Seed, DateTime Clock, int? Level, int? Levels, int? Frames, string? Prefs)
{
    public const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";
}
