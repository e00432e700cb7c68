using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Recess.Engine;

namespace Recess.Game.Services;

/// <summary>
/// Where a promotion's creative is cached and which preference holds its version. The server's package names
/// and ids go into file names, so only safe characters are kept (a hash of the original tells altered names
/// apart), and each creative is keyed by package and id so that two promotions of one app never share a file.
/// </summary>
public static class PromotionFiles
{
    public const string ImageFolder = "AppPromotion/Image";
    public const string VideoFolder = "AppPromotion/Video";
    public const string VersionKeyPrefix = "NimbexPromoVersion_";
    public const int MaxSafeLength = 64;

    public static string ImageName(PromotionConfig config) => SafeName(config.PackageName) + "_" + config.Id.ToString(CultureInfo.InvariantCulture);

    public static string VideoName(PromotionConfig config) => ImageName(config) + ".mp4";

    /// <summary>The package's own key: it holds the version of the package's first promotion in the list.</summary>
    public static string PackageVersionKey(PromotionConfig config) => VersionKeyPrefix + config.PackageName;

    /// <summary>The key that says which version of this one creative is cached.</summary>
    public static string CreativeVersionKey(PromotionConfig config) =>
        VersionKeyPrefix + config.PackageName + "#" + config.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the cached creative is the promotion's current version.</summary>
    public static bool IsCurrent(PromotionConfig config)
    {
        string key = CreativeVersionKey(config);
        return Preferences.HasKey(key) && Preferences.GetInt(key) == config.Version;
    }

    /// <summary>Remembers that the cached creative is <paramref name="config"/>'s version, saved at once.</summary>
    public static void StoreVersion(PromotionConfig config, AppPromotion? list)
    {
        Preferences.SetInt(CreativeVersionKey(config), config.Version);
        if (list is null || ReferenceEquals(FirstOfPackage(list, config.PackageName), config))
            Preferences.SetInt(PackageVersionKey(config), config.Version);
        Preferences.Save();
    }

    /// <summary>Letters, digits, '.', '-' and '_' only; anything else (and an empty or dotted name) gets a hash suffix.</summary>
    public static string SafeName(string packageName)
    {
        var kept = new StringBuilder(Math.Min(packageName.Length, MaxSafeLength));
        foreach (char c in packageName)
        {
            if (kept.Length == MaxSafeLength) break;
            kept.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        }
        string name = kept.ToString().TrimStart('.');
        if (name.Length > 0 && name == packageName) return name;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(packageName));
        return (name.Length == 0 ? "app" : name) + "-" + Convert.ToHexStringLower(hash, 0, 6);
    }

    private static PromotionConfig? FirstOfPackage(AppPromotion list, string packageName)
    {
        foreach (var promotion in list.App)
            if (promotion.PackageName == packageName) return promotion;
        return null;
    }
}
