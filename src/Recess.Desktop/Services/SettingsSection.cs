using System.Text.Json;
using Recess.Engine;

namespace Recess.Desktop.Services;

/// <summary>
/// One object of the settings file. Every read names its default; a value of the wrong kind or out of range gives
/// a warning and the default. Values read here are never logged, since some of them are keys.
/// </summary>
public readonly struct SettingsSection
{
    public const int MaxTextLength = 2048;

    private readonly string name;
    private readonly JsonElement element;

    internal SettingsSection(string name, JsonElement element)
    {
        this.name = name;
        this.element = element;
    }

    public string Text(string key, string defaultValue)
    {
        if (!TryGet(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString() ?? string.Empty;
            if (s.Length <= MaxTextLength) return s;
        }
        return Wrong(key, "a text", defaultValue);
    }

    public bool Bool(string key, bool defaultValue)
    {
        if (!TryGet(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Wrong(key, "true or false", defaultValue),
        };
    }

    public double Number(string key, double defaultValue, double min, double max)
    {
        if (!TryGet(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= min && d <= max) return d;
        return Wrong(key, $"a number from {min} to {max}", defaultValue);
    }

    /// <summary>An absolute http or https address, or null when unset or empty.</summary>
    public Uri? Address(string key)
    {
        string text = Text(key, string.Empty);
        if (text.Length == 0) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri;
        return Wrong<Uri?>(key, "an http or https address", null);
    }

    /// <summary>The raw value of <paramref name="key"/> for readers of their own (null counts as absent).</summary>
    public bool TryGetElement(string key, out JsonElement value) => TryGet(key, out value);

    /// <summary>Where a reader of its own found a bad value: the same warning, the default named.</summary>
    public void WarnWrong(string key, string expected) => Wrong(key, expected, 0);

    private bool TryGet(string key, out JsonElement value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(key, out value)) return false;
        return value.ValueKind != JsonValueKind.Null;
    }

    private T Wrong<T>(string key, string expected, T defaultValue)
    {
        Log.Warning($"settings: {name}.{key} should be {expected}; the default is used");
        return defaultValue;
    }
}
