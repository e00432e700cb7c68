using System.Globalization;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// The local date-time texts the wheel stores, in the culture's ordinary form (as the rest of the player data
/// keeps its times). A text that cannot be read counts as long ago, so a damaged value never withholds a spin.
/// </summary>
public static class StoredLocalTime
{
    public static string Format(DateTime time) => time.ToString(CultureInfo.CurrentCulture);

    /// <summary>The stored time, or null for "long ago" (logged when the text is there but unreadable).</summary>
    public static DateTime? Read(string? text, string key)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)) return time;
        Log.Warning($"The stored {key} \"{text}\" is not a date and time; it counts as long ago");
        return null;
    }

    /// <summary>Whether a new calendar day has begun since the stored time (an empty or unreadable one counts as yes).</summary>
    public static bool IsNewDay(string? text, string key, DateTime now)
    {
        var stored = Read(text, key);
        return stored == null || Helper.CheckNewDay(Format(stored.Value), false, now);
    }
}
