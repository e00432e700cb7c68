/*
 * Reads and writes typed values in the one dictionary held by ServicePrefsStore, fetched from the
 * engine runtime on each call. A getter needs the exact stored type and otherwise answers the
 * default, so SetInt("k", 3) followed by GetFloat("k", 0f) gives 0.
 */
using Recess.Engine;

namespace Recess.Game.Services;

/// <summary>The persisted values the services keep (revenue sums, report times, one-time flags).</summary>
internal static class ServicePrefs
{
    private static Dictionary<string, object> Values => EngineRuntime.Current.GetService<ServicePrefsStore>().Values;

    public static int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = value;

    public static float GetFloat(string key, float defaultValue) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static void SetFloat(string key, float value) => Values[key] = value;

    public static string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetString(string key, string value) => Values[key] = value;
}
