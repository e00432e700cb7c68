using System.Text.Json;
using Recess.Engine;

namespace Recess.Desktop.Services;

/// <summary>
/// The data folder's settings.json: desktop settings and the build's service settings, one object per concern
/// ("ads", "services", ...). A missing file means defaults; an unreadable one is moved aside, reported, and the
/// defaults are used.
/// </summary>
public sealed class SettingsFile
{
    public const int MaxBytes = 1 << 20;

    private readonly JsonElement root;

    private SettingsFile(JsonElement root) => this.root = root;

    public static SettingsFile Empty { get; } = new(default);

    public static SettingsFile Load(DataFolder folder) => Load(folder.SettingsPath);

    public static SettingsFile Load(string path)
    {
        if (!File.Exists(path)) return Empty;
        string? problem;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes) problem = $"{path} is larger than {MaxBytes} bytes";
            else return Parse(BoundedFile.ReadAllBytes(path, MaxBytes), out problem) ?? Unreadable(path, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} cannot be read ({e.Message}); using the default settings");
            return Empty;
        }
        return Unreadable(path, problem);
    }

    /// <summary>A settings document; null (and why) when it is not a JSON object.</summary>
    public static SettingsFile? Parse(ReadOnlySpan<byte> utf8, out string problem)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the settings are not a JSON object";
                return null;
            }
            problem = string.Empty;
            return new SettingsFile(doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            problem = "the settings are not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>The object named <paramref name="name"/>, or an empty section when absent or not an object.</summary>
    public SettingsSection Section(string name)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var s))
        {
            if (s.ValueKind == JsonValueKind.Object) return new SettingsSection(name, s);
            Log.Warning($"settings: \"{name}\" is not an object; its defaults are used");
        }
        return new SettingsSection(name, default);
    }

    private static SettingsFile Unreadable(string path, string problem)
    {
        DataFolder.MoveAside(path, $"{path}: {problem}; using the default settings");
        return Empty;
    }
}
