using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Recess.Engine;

/// <summary>
/// The project's JSON conventions: fields are included, member names are kept exactly as written, enums are
/// written by name, and NaN or infinite numbers are written as "NaN"/"Infinity" instead of failing.
/// </summary>
public static class Json
{
    // Made on first use: these options serialize through reflection, which a trimmed build does not carry, and
    // reading the preferences (AnyDepth) must not need them.
    private static readonly Lazy<JsonSerializerOptions> Compact = new(() => Create(indented: false));
    private static readonly Lazy<JsonSerializerOptions> Indented = new(() => Create(indented: true));

    public static JsonSerializerOptions Options => Compact.Value;

    public static JsonSerializerOptions IndentedOptions => Indented.Value;

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>Writes a value through its compiled description (see <see cref="TryDeserialize{T}(string?, JsonTypeInfo{T}, out T, out string)"/>).</summary>
    public static string Serialize<T>(T value, JsonTypeInfo<T> typeInfo) => JsonSerializer.Serialize(value, typeInfo);

    /// <summary>
    /// Reads text as a T through its compiled description, made at build time by a <see cref="JsonSerializerContext"/>
    /// with the options above: no code is generated while the game runs. Never throws.
    /// </summary>
    public static bool TryDeserialize<T>(string? text, JsonTypeInfo<T> typeInfo, out T? value, out string error) =>
        TryRead(text, t => JsonSerializer.Deserialize(t, typeInfo), out value, out error);

    /// <summary>Reads text as a T. Never throws: a failure gives false and a one-line reason.</summary>
    public static bool TryDeserialize<T>(string? text, out T? value, out string error, JsonSerializerOptions? options = null) =>
        TryRead(text, t => JsonSerializer.Deserialize<T>(t, options ?? Options), out value, out error);

    private static bool TryRead<T>(string? text, Func<string, T?> read, out T? value, out string error)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = read(text);
            if (value is null)
            {
                error = "the document is null";
                return false;
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        catch (Exception e)
        {
            // Unsupported member types and converter faults surface as other exception types.
            error = $"{e.GetType().Name}: {e.Message}";
        }
        value = default;
        return false;
    }

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
