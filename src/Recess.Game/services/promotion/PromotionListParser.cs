/*
 * Turns the JSON text of a promotion list into an AppPromotion, or into null with a reason.
 * MoreGamePanel hands it both the server's answer and the copy kept in Preferences, so both pass
 * the same checks. Parse reads the root fields and then one Config per entry of "App", with Text,
 * Long and Kind checking single values. These helpers report a bad value by throwing
 * FormatException, which Parse catches, so one bad entry discards the list built so far.
 */
using System.Text.Json;

namespace Recess.Game.Services;

/// <summary>
/// Reads the promotion server's answer within fixed limits. Anything out of bounds or of the wrong kind rejects the
/// whole answer, so a damaged or hostile list never half-replaces a good one.
/// </summary>
public static class PromotionListParser
{
    /// <summary>
    /// MoreGamePanel passes this as the download limit, while Parse compares it with a character
    /// count. UTF-8 text never has more characters than bytes.
    /// </summary>
    public const int MaxTextBytes = 256 * 1024;
    public const int MaxPromotions = 64;
    public const int MaxNameLength = 80;
    public const int MaxDescriptionLength = 400;
    public const int MaxAddressLength = 2048;
    public const int MaxPackageNameLength = 200;

    /// <summary>
    /// A valid list nests three levels: root object, "App" array, promotion object. Properties that
    /// are not read count too, so one nested deeper than 8 rejects the list.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The list, or null and the reason it was rejected.</summary>
    public static AppPromotion? Parse(string text, out string error)
    {
        error = string.Empty;
        if (text.Length > MaxTextBytes)
        {
            error = $"the list is longer than {MaxTextBytes} characters";
            return null;
        }
        try
        {
            // The document can be disposed on return because GetString and TryGetInt64 give values
            // that no longer depend on it.
            using var document = JsonDocument.Parse(text, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the list is not a JSON object");
            var list = new AppPromotion
            {
                PackageName = Text(root, "PackageName", MaxPackageNameLength),
                Name = Text(root, "Name", MaxNameLength),
                Description = Text(root, "Description", MaxDescriptionLength),
                Icon = Text(root, "Icon", MaxAddressLength),
                Bonus = Text(root, "Bonus", MaxAddressLength),
                Platform = Long(root, "Platform"),
                Url = Text(root, "Url", MaxAddressLength),
            };
            // A missing or null "App" is accepted and gives a list without promotions, for which
            // HandleData leaves the slots as they are.
            if (root.TryGetProperty("App", out var app) && app.ValueKind != JsonValueKind.Null)
            {
                if (app.ValueKind != JsonValueKind.Array) throw new FormatException("\"App\" is not an array");
                if (app.GetArrayLength() > MaxPromotions) throw new FormatException($"the list has more than {MaxPromotions} promotions");
                foreach (var item in app.EnumerateArray()) list.App.Add(Config(item));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }

    private static PromotionConfig Config(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException("a promotion is not a JSON object");
        // The casts to int cannot overflow, since Long has already refused numbers outside the int
        // range.
        var config = new PromotionConfig
        {
            Version = (int)Long(item, "Version", int.MinValue, int.MaxValue),
            Id = (int)Long(item, "Id", int.MinValue, int.MaxValue),
            PackageName = Text(item, "PackageName", MaxPackageNameLength),
            Name = Text(item, "Name", MaxNameLength),
            Description = Text(item, "Description", MaxDescriptionLength),
            Icon = Text(item, "Icon", MaxAddressLength),
            Bonus = Text(item, "Bonus", MaxAddressLength),
            Platform = Long(item, "Platform"),
            Url = Text(item, "Url", MaxAddressLength),
            Creative = Text(item, "Creative", MaxAddressLength),
            Type = Kind(item),
        };
        return config;
    }

    // The kind comes as its number, or as its name as this project's own JSON writes it.
    private static CreativeType Kind(JsonElement item)
    {
        if (item.TryGetProperty("Type", out var value) && value.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse also accepts digits in a string, so "1" parses and is then refused by
            // its first character. Indexing [0] is reached only after a successful parse, which an
            // empty string never gives.
            return Enum.TryParse(value.GetString(), ignoreCase: false, out CreativeType named) && Enum.IsDefined(named) && !char.IsDigit(value.GetString()![0])
                ? named
                : throw new FormatException("\"Type\" is not a kind of creative");
        }
        return (CreativeType)Long(item, "Type", (long)CreativeType.Image, (long)CreativeType.Video);
    }

    private static string Text(JsonElement owner, string name, int maxLength)
    {
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return string.Empty;
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" is not a text");
        string text = value.GetString() ?? string.Empty;
        if (text.Length > maxLength) throw new FormatException($"\"{name}\" is longer than {maxLength} characters");
        // Description alone may hold control characters, such as line breaks.
        if (text.Any(char.IsControl) && name != "Description") throw new FormatException($"\"{name}\" holds control characters");
        return text;
    }

    private static long Long(JsonElement owner, string name, long min = long.MinValue, long max = long.MaxValue)
    {
        // An absent number becomes the allowed value nearest zero: 0 for Version, whose range
        // spans zero.
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return Math.Clamp(0, min, max);
        // The kind is tested first because TryGetInt64 throws on anything but a number; for 1.5 it
        // returns false, which rejects the list.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long number) || number < min || number > max)
            throw new FormatException($"\"{name}\" is not a whole number from {min} to {max}");
        return number;
    }
}
