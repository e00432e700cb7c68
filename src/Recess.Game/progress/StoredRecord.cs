using System.Text.Json;

namespace Recess.Game.Progress;

/// <summary>The reading every stored JSON record of the player's progress shares: the text must hold an object.</summary>
internal static class StoredRecord
{
    /// <summary>Records are shallow, but one deeper than the reader's default must not cost the player the record.</summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 256 };

    /// <summary>
    /// Parses <paramref name="text"/> and hands its root object to <paramref name="read"/>. Null, with the reason,
    /// when the text is not JSON or holds something other than an object.
    /// </summary>
    public static T? Read<T>(string text, Func<JsonElement, T> read, out string? problem)
        where T : class
    {
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object) return read(root);
            problem = $"the text holds {root.ValueKind}, not a record";
            return null;
        }
    }
}
