/*
 * Turns a flat JSON object into a dictionary of texts and writes such a dictionary back out.
 * TryParse checks the size and syntax of raw bytes, then hands the root to TryRead, which
 * LocalRemoteConfig also calls on the "values" object of its stored files. Write produces those
 * files, so its output is read through that inner object and not through TryParse. One bad entry
 * refuses the whole document.
 */
using System.Globalization;
using System.Text.Json;

namespace Recess.Desktop.Services;

/// <summary>
/// Reads remote settings: one flat JSON object of texts, numbers and booleans. An answer from outside is data:
/// its size, key count and lengths are limited, and anything else makes the whole answer unusable.
/// </summary>
public static class RemoteConfigParser
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxKeys = 256;
    /// <summary>
    /// Key and value lengths count UTF-16 characters, whereas MaxBytes counts encoded bytes.
    /// </summary>
    public const int MaxKeyLength = 128;
    public const int MaxValueLength = 4096;

    public static bool TryParse(ReadOnlySpan<byte> utf8, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (utf8.Length > MaxBytes)
        {
            problem = $"longer than {MaxBytes} bytes";
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 4 });
            using var doc = JsonDocument.ParseValue(ref reader);
            return TryRead(doc.RootElement, values, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            values.Clear();
            return false;
        }
    }

    /// <summary>
    /// Expects an empty dictionary, since the entries already in it count towards the key limit.
    /// </summary>
    public static bool TryRead(JsonElement root, Dictionary<string, string> values, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }
        foreach (var p in root.EnumerateObject())
        {
            // Tested before adding: 256 entries pass, and a 257th property is refused even if it
            // repeats a key.
            if (values.Count >= MaxKeys) return Fail(values, $"more than {MaxKeys} keys", out problem);
            if (p.Name.Length == 0 || p.Name.Length > MaxKeyLength) return Fail(values, "a key is empty or too long", out problem);
            // Numbers keep their spelling, so 1.50 stays "1.50"; null, arrays and nested objects
            // are refused.
            string? text = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            if (text is null) return Fail(values, $"\"{Clip(p.Name)}\" is not a text, number or boolean", out problem);
            if (text.Length > MaxValueLength) return Fail(values, $"\"{Clip(p.Name)}\" is longer than {MaxValueLength}", out problem);
            // A repeated key overwrites, so the last one wins.
            values[p.Name] = text;
        }
        problem = string.Empty;
        return true;
    }

    public static string Write(IReadOnlyDictionary<string, string> values, DateTime? fetchTime)
    {
        using var stream = new MemoryStream();
        // This inner block must end before the stream is read: disposing the writer flushes its
        // buffered JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (fetchTime is DateTime t) w.WriteString("fetchTime", t.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteStartObject("values");
            foreach (var (k, v) in values) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool Fail(Dictionary<string, string> values, string why, out string problem)
    {
        // Drops the entries accepted before the bad one, so no caller sees half a document.
        values.Clear();
        problem = why;
        return false;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
