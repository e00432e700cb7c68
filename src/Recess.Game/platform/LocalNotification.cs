namespace Recess.Game.Platform;

/// <summary>One reminder: what it says, its pictures (resource names) and when it fires (local time).</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
