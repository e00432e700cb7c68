namespace Recess.Game.Platform;

/// <summary>
/// A channel reminders are posted on. Lights, vibration, badges and the other options a device may offer are
/// all off for the game's channels, so only the importance is carried.
/// </summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    /// <summary>Shown and heard, but not intrusive.</summary>
    public const int DefaultImportance = 3;
}
