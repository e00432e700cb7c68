using System.Text;
using System.Text.Json;

namespace Recess.Desktop.Settings;

/// <summary>
/// Puts one object of the settings file in place and leaves the rest of the file as it was written — its other
/// objects, comments and layout — since people edit the file by hand and some of it holds keys.
/// </summary>
public static class SettingsSplice
{
    /// <summary>
    /// The file's text with the top-level <paramref name="name"/> set to <paramref name="objectJson"/>; null (and
    /// why) when the text is not a JSON object, so a broken file is never overwritten.
    /// </summary>
    public static string? Replace(string? fileText, string name, string objectJson, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(fileText)) return "{\n  \"" + name + "\": " + objectJson + "\n}\n";
        var bytes = Encoding.UTF8.GetBytes(fileText);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "the settings are not a JSON object";
                return null;
            }
            long open = reader.TokenStartIndex;
            bool any = false;
            long valueStart = -1, valueEnd = -1;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                any = true;
                bool match = reader.ValueTextEquals(name);
                reader.Read();
                long start = reader.TokenStartIndex;
                reader.Skip();
                if (match)
                {
                    valueStart = start;
                    valueEnd = reader.BytesConsumed;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0)
            {
                problem = "the settings are not a JSON object";
                return null;
            }
            // Anything after the object (but comments and space) makes the file unreadable as a whole.
            while (reader.Read()) { }
            string result;
            if (valueStart >= 0)
            {
                result = Encoding.UTF8.GetString(bytes, 0, (int)valueStart) + objectJson
                    + Encoding.UTF8.GetString(bytes, (int)valueEnd, bytes.Length - (int)valueEnd);
            }
            else
            {
                int after = (int)open + 1;
                result = Encoding.UTF8.GetString(bytes, 0, after) + "\n  \"" + name + "\": " + objectJson + (any ? "," : "\n")
                    + Encoding.UTF8.GetString(bytes, after, bytes.Length - after);
            }
            return result.EndsWith('\n') ? result : result + "\n";
        }
        catch (JsonException e)
        {
            problem = "the settings are not valid JSON: " + e.Message;
            return null;
        }
    }
}
