/*
 * Passes game moments to the platform's analytics sink as named events and user properties. Most
 * loggers go through Send, which AnalyticsRevenueAds also uses for its ad events. Nothing is
 * queued, so a call made while there is no sink is lost.
 */
using System.Globalization;
using Recess.Engine;
using Recess.Game.Platform;

namespace Recess.Game.Services;

/// <summary>The game's named analytics events. Each is dropped unless the cloud services are initialised.</summary>
public static class Analytics
{
    public const string FirstUseJoystickKey = "first_use_joystik";

    private static readonly IReadOnlyList<AnalyticsParameter> NoParameters = Array.Empty<AnalyticsParameter>();

    /// <summary>
    /// Looked up on each use, so calls start getting through once GameService sets its flag; also
    /// null when the platform has no analytics.
    /// </summary>
    private static IAnalyticsSink? Sink => GameService.ServicesInitialized ? PlatformServices.Current.Analytics : null;

    public static void LogTapToPlay() => Send("tap_to_play", NoParameters);

    /// <summary>Once per install: the first time the player moves.</summary>
    public static void LogFirstLogJoystick()
    {
        var sink = Sink;
        // Without a sink this returns before the flag is stored, so a later move can still be
        // reported.
        if (sink is null || Preferences.GetInt(FirstUseJoystickKey, 0) == 1) return;
        sink.LogEvent("first_use_joystik", NoParameters);
        Preferences.SetInt(FirstUseJoystickKey, 1);
    }

    public static void LogEndGameWin(int lvl) => Send(EndGameWinName(lvl), NoParameters);

    public static void LogEndGameLose(int lvl) => Send(EndGameLoseName(lvl), NoParameters);

    public static void LogEventByName(string name) => Send(name, NoParameters);

    public static void LogEventWatchVideo(string name) =>
        Send("event_watch_video", new[] { AnalyticsParameter.Of("watch_video", name) });

    public static void SetUserProperty(string key, string value) => Sink?.SetUserProperty(key, value);

    /// <summary>"level_win_007": the level number with three digits at least.</summary>
    public static string EndGameWinName(int lvl) => string.Format(CultureInfo.InvariantCulture, "level_win_{0:000}", lvl);

    /// <summary>
    /// Pads but never cuts: 7 gives level_lose_007, 1234 gives level_lose_1234.
    /// </summary>
    public static string EndGameLoseName(int lvl) => string.Format(CultureInfo.InvariantCulture, "level_lose_{0:000}", lvl);

    internal static void Send(string name, IReadOnlyList<AnalyticsParameter> parameters) => Sink?.LogEvent(name, parameters);
}
