namespace Recess.Desktop.Replay;

/// <summary>What a recorded run started from: its seed, the options that shaped it and the player's saved data.</summary>
/// <param name="Prefs">The preferences file as it was at the start; null when there was none.</param>
public sealed record RecordingHeader(int Seed, int? Level, int? Levels, int? Frames, string? Prefs);
