using System.Reflection;

namespace Recess.Game.Services;

/// <summary>The build's identity. The keys and addresses are per-build settings (<see cref="BuildSettings"/>).</summary>
public static class NimbexConfig
{
    public const string package_name = "com.brindle.quarry.game";
    /// <summary>The game's version, set once for the whole build (the project-wide Version property).</summary>
    public static string VersionName { get; } =
        typeof(NimbexConfig).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The build number the analytics service knows this release by.</summary>
    public const int versionCode = 20000;
    public const string OPEN_LINK_RATE = "market://details?id=" + package_name;
    public const string default_cp = "default_tallfen";

    public static string Apple_App_ID => BuildSettings.Current.AppleAppId;

    public static string AttributionDevKey => BuildSettings.Current.AttributionDevKey;

    public static string MORE_GAME_URI => BuildSettings.Current.MoreGameUri;
}
