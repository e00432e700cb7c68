namespace Recess.Desktop.Runner;

/// <summary>
/// One level of a run, from its load to its result and the return to the lobby; a lost level also keeps why the
/// player was out, in the words the screen showed.
/// </summary>
public sealed record LevelRecord(int Day, string Type, int BuildIndex, string Result, int Frames, double Seconds, string? Cause = null);
