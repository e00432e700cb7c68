/*
 * Checks how remote settings are fetched, activated, cached and read, from a file in the data
 * folder or from an HTTP address. Some tests start the whole game service and follow its progress
 * through the captured log. Others drive LocalRemoteConfig directly, where a fetch brings values
 * in and a separate activation makes them readable. The last ones test the time-out and the size
 * limits of the web client and the parser.
 */
using Recess.Desktop.Services;
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Desktop.Tests.Services;

public class RemoteConfigTests
{
    private static bool Started(ServicesRun run)
    {
        run.StartGameService();
        return run.TickUntil(() => GameService.ServicesInitialized);
    }

    /// <summary>
    /// Waits for any of three closing log lines, success or not, so callers must check the outcome
    /// themselves. The log has to be captured before the service starts, or the line may be missed.
    /// </summary>
    private static bool Fetched(ServicesRun run, LogCapture log) =>
        run.TickUntil(() => log.Messages(LogLevel.Info).Any(m =>
            m.StartsWith("Remote data loaded") || m == "Fetch failed for unknown reason" || m == "Latest Fetch call still pending."));

    [Fact]
    public void Values_from_the_data_folder_file_are_read_after_activation_and_kept_for_the_next_run()
    {
        using var folder = new TemporaryDataFolder();
        // Each value differs from the default passed when it is read below, such as 6 against 4,
        // so a fallback to the default would fail the test. The quoted 0.5 shows that a number may
        // be given as text.
        folder.Write("remote-config.json", """{ "config_show_rate_game": 6, "min_value_revenue": "0.5", "next_reward_end_game_user_lose_it": false }""");
        using (var run = new ServicesRun(folder: folder))
        {
            using var log = Log.Capture();
            Assert.True(Started(run));
            Assert.True(Fetched(run, log));
            run.Tick(2);
            Assert.Equal(6, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
            Assert.Equal(0.5f, NimbexRemoteConfig.GetFloatConfig("min_value_revenue", 1f));
            Assert.False(NimbexRemoteConfig.GetBoolConfig("next_reward_end_game_user_lose_it", true));
        }

        // A later run answers the activated values before its own fetch is activated.
        File.Delete(folder.PathOf("remote-config.json"));
        // With the file deleted and no address given, the 6 can only come from the cache folder.
        var next = new LocalRemoteConfig(folder.Root, folder.Folder.CacheDirectory, null, null);
        Assert.True(next.TryGetValue("config_show_rate_game", out var v));
        Assert.Equal("6", v.Text);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_warned_about_once()
    {
        using var folder = new TemporaryDataFolder();
        // The text inside the quotes already fills the limit, and the 8 characters around it push
        // the file over.
        folder.Write("remote-config.json", "{\"k\":\"" + new string('x', RemoteConfigParser.MaxBytes) + "\"}");
        var remote = new LocalRemoteConfig(folder.Root, folder.Folder.CacheDirectory, null, null);
        using var log = Log.Capture();

        // GetResult throws the original exception and not an aggregate, so the check for an
        // IOException or a type derived from it works.
        Assert.ThrowsAny<IOException>(() => remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult());

        Assert.Contains("longer than", Assert.Single(log.Warnings));
        Assert.Equal(RemoteFetchStatus.Failure, remote.Info.LastFetchStatus);
    }

    /// <summary>
    /// The cases are broken JSON, an array in place of an object, and valid JSON whose value is
    /// itself an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "config_show_rate_game": { "nested": 1 } }""")]
    public void An_unusable_file_leaves_the_defaults_with_a_log_line(string text)
    {
        using var folder = new TemporaryDataFolder();
        folder.Write("remote-config.json", text);
        using var run = new ServicesRun(folder: folder);
        using var log = Log.Capture();
        Assert.True(Started(run));
        Assert.True(Fetched(run, log));

        Assert.Equal(4, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
        Assert.Contains(log.Warnings, w => w.Contains("remote-config.json is unusable"));
        Assert.Equal(new[] { "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason" },
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("Fetch")).ToArray());
    }

    [Fact]
    public async Task An_address_is_fetched_once_and_cached_for_six_hours()
    {
        using var server = LoopbackServer.Answering(200, """{ "config_max_day_send_revenue": "abc", "min_value_revenue": 2 }""");
        using var folder = new TemporaryDataFolder();
        var web = new HttpWebRequests();
        var now = new DateTime(2030, 5, 1, 9, 0, 0);
        // The clock is a function that reads the local variable, so assigning to now moves the
        // time for the config.
        var remote = new LocalRemoteConfig(folder.Root, folder.Folder.CacheDirectory, server.BaseAddress, web, () => now);

        await remote.FetchAsync(TimeSpan.FromHours(6));
        Assert.True(await remote.ActivateAsync());
        Assert.Equal(RemoteFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(now, remote.Info.FetchTime);
        Assert.Equal("2", remote.TryGetValue("min_value_revenue", out var v) ? v.Text : null);
        // Takes the first request out of the queue, so that the emptiness check below speaks only
        // of the second fetch.
        server.Next();

        // At 14:00 the values are 5 hours old, under the limit of 6, and no request goes out. Two
        // hours later they are 7 hours old and the server is asked again.
        now = now.AddHours(5);
        await remote.FetchAsync(TimeSpan.FromHours(6));
        Assert.Empty(server.Received);
        now = now.AddHours(2);
        await remote.FetchAsync(TimeSpan.FromHours(6));
        server.Next();
        Assert.False(await remote.ActivateAsync()); // same values
    }

    /// <summary>
    /// The first case fails by its status, the second by a body that breaks off in the middle of a
    /// text.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "{\"a\": \"")]
    public async Task A_failed_fetch_keeps_the_earlier_values(int status, string body)
    {
        using var server = LoopbackServer.Answering(status, body);
        using var folder = new TemporaryDataFolder();
        // Puts activated values in place before the config is created, as an earlier run would
        // have left them.
        folder.Write("cache/remote-config.active.json", """{ "values": { "config_show_rate_game": "7" } }""");
        var remote = new LocalRemoteConfig(folder.Root, folder.Folder.CacheDirectory, server.BaseAddress, new HttpWebRequests());

        await Assert.ThrowsAsync<IOException>(() => remote.FetchAsync(TimeSpan.FromHours(6)));
        // False because the failed fetch brought nothing new to activate.
        Assert.False(await remote.ActivateAsync());
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailure.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Equal("7", remote.TryGetValue("config_show_rate_game", out var v) ? v.Text : null);
    }

    [Fact]
    public async Task A_server_that_never_answers_fails_after_the_time_out()
    {
        using var server = LoopbackServer.Silent();
        var web = new HttpWebRequests();
        // Not awaited yet, so the test can first confirm that the request reached the server. The
        // failure then comes from the missing answer and not from a missing connection.
        var pending = web.GetTextAsync(server.BaseAddress, TimeSpan.FromSeconds(0.3), 1024);
        server.Next();
        // The outer limit of 5 seconds ends the test if the client's own time-out of 0.3 seconds
        // does not work.
        var answer = await pending.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(answer.Ok);
        Assert.Equal("no answer within 0.3 s", answer.Error);
    }

    [Fact]
    public async Task Answers_are_limited_in_size()
    {
        using var server = LoopbackServer.Answering(200, "{\"k\":\"" + new string('x', 70_000) + "\"}");
        var answer = await new HttpWebRequests().GetTextAsync(server.BaseAddress, TimeSpan.FromSeconds(5), RemoteConfigParser.MaxBytes);
        Assert.False(answer.Ok);
        Assert.Contains("longer than", answer.Error);

        // 300 short keys make only about 2.6 kB, so it is their number that is refused. The result
        // is then empty and does not keep the first 256.
        var many = "{" + string.Join(",", Enumerable.Range(0, 300).Select(i => $"\"k{i}\":1")) + "}";
        Assert.False(RemoteConfigParser.TryParse(System.Text.Encoding.UTF8.GetBytes(many), out var values, out string problem));
        Assert.Empty(values);
        Assert.Contains("more than 256 keys", problem);
    }
}
