/*
 * Checks how NimbexRemoteConfig turns remote texts into typed settings and when it falls back to
 * the caller's default. Start installs an in-memory source, sets the readiness flag and calls
 * Init, which fixes for the run whether remote values are used. The getters look values up at each
 * call, so tests may fill the source after Init. The last test follows a whole fetch, from the
 * call through the ticks to its log lines and activation.
 */
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// Readiness has to be set before Init, because Init reads it once and a later change has no
    /// effect on the getters.
    /// </summary>
    private static MemoryRemoteConfig Start(bool servicesReady)
    {
        EngineRuntime.CreateNew();
        Preferences.Close();
        var remote = new MemoryRemoteConfig();
        PlatformServices.Current.RemoteConfig = remote;
        GameService.ServicesInitialized = servicesReady;
        NimbexRemoteConfig.Init();
        return remote;
    }

    [Fact]
    public void Getters_answer_the_default_until_the_services_are_ready()
    {
        var remote = Start(servicesReady: false);
        // Both values differ from the defaults asked for below, so a getter that ignored readiness
        // would be noticed.
        remote.Values["config_show_rate_game"] = "9";
        remote.Values["next_reward_end_game_user_lose_it"] = "false";

        Assert.Equal(4, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
        Assert.True(NimbexRemoteConfig.GetBoolConfig("next_reward_end_game_user_lose_it", true));

        // Readiness is decided once: a later start-up call changes nothing.
        GameService.ServicesInitialized = true;
        NimbexRemoteConfig.Init();
        Assert.False(NimbexRemoteConfig.InitSuccess);
        Assert.Equal(4, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
    }

    [Theory]
    [InlineData("config_max_day_send_revenue", "3", 3)]
    [InlineData("config_max_day_send_revenue", "abc", 1)]
    [InlineData("config_max_day_send_revenue", "2.5", 1)]
    [InlineData("config_max_day_send_revenue", "99999999999", 1)]
    [InlineData("some_absent_key", "7", 1)]
    public void Integers_parse_or_fall_back(string key, string text, int expected)
    {
        var remote = Start(servicesReady: true);
        // The key only decides whether anything is written; the read below uses the same name in
        // each row. In the last row nothing is stored, so a missing entry gives 1.
        if (key != "some_absent_key") remote.Values[key] = text;
        // A text that isn't a whole int gives the default: 2.5 isn't cut to 2, and 99999999999 is
        // beyond the int range and isn't clamped.
        Assert.Equal(expected, NimbexRemoteConfig.GetIntConfig("config_max_day_send_revenue", 1));
    }

    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("2", 2f)]
    [InlineData("NaN", 1f)]
    [InlineData("1,5", 1f)]
    [InlineData("", 1f)]
    public void Reals_parse_or_fall_back(string text, float expected)
    {
        var remote = Start(servicesReady: true);
        remote.Values["min_value_revenue"] = text;
        // NaN is refused although float parsing can accept it, since comparisons with it are
        // false. A comma isn't taken as a decimal or group sign, so 1,5 becomes neither 1.5 nor
        // 15.
        Assert.Equal(expected, NimbexRemoteConfig.GetFloatConfig("min_value_revenue", 1f));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("banana", false)]
    public void Booleans_use_the_services_reading(string text, bool expected)
    {
        var remote = Start(servicesReady: true);
        remote.Values["next_reward_end_game_user_lose_it"] = text;
        // The default is the opposite of the expected answer, so falling back would fail the test.
        // An unknown word such as banana therefore reads as false, unlike the number getters,
        // which return the default.
        Assert.Equal(expected, NimbexRemoteConfig.GetBoolConfig("next_reward_end_game_user_lose_it", !expected));
        Assert.Equal(text, NimbexRemoteConfig.GetStringConfig("next_reward_end_game_user_lose_it", "x"));
    }

    [Theory]
    [InlineData(RemoteFetchStatus.Success, RemoteFetchFailure.None, false, "Fetch completed successfully!", "Remote data loaded and ready (last fetch time 01/02/2030 03:04:05).")]
    [InlineData(RemoteFetchStatus.Pending, RemoteFetchFailure.None, false, "Fetch completed successfully!", "Latest Fetch call still pending.")]
    [InlineData(RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, true, "Fetch encountered an error.", "Fetch throttled until 01/01/2030 00:00:00")]
    [InlineData(RemoteFetchStatus.Failure, RemoteFetchFailure.Error, true, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    public void A_fetch_logs_its_outcome_and_activates_on_success(RemoteFetchStatus status, RemoteFetchFailure reason, bool fails, string first, string second)
    {
        var remote = Start(servicesReady: true);
        // Waits in Fetched and reaches the getters only if the fetch code activates it.
        remote.Fetched["min_value_revenue"] = "0.5";
        remote.FailFetch = fails;
        // The two dates differ so that the messages show which one they use: the throttled text
        // prints the end of the throttling, the success text the fetch time.
        remote.NextInfo = new RemoteConfigInfo(status, reason, new DateTime(2030, 1, 1), new DateTime(2030, 1, 2, 3, 4, 5));
        using var log = Log.Capture();

        NimbexRemoteConfig.FetchData();
        // The code after the awaited fetch continues during runtime ticks, so the log is complete
        // only after a few of them.
        for (int i = 0; i < 3; i++) EngineRuntime.Current.Tick(1f / 60f);

        Assert.Equal(new[] { "Fetching data...", first, second }, log.Messages(LogLevel.Info).ToArray());
        // A pending fetch also completes its task and logs success first, yet its values aren't
        // activated. Only the Success status turns 1 into 0.5.
        Assert.Equal(status == RemoteFetchStatus.Success ? 0.5f : 1f, NimbexRemoteConfig.GetFloatConfig("min_value_revenue", 1f));
    }
}
