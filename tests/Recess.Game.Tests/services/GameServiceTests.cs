/*
 * Checks the start-up of GameService: a cloud dependency check runs first, and its answer decides
 * whether analytics, remote settings and the revenue reporter come alive. Start installs scripted
 * services, adds the component to a scene and ticks the runtime so that the start-up can proceed.
 * The tests then read the static readiness flag, the instance's servicesReady state and what the
 * recording sink received. Passed, failed, throwing and unfinished checks are covered, as is the
 * creation of the instance from its template.
 */
using Recess.Engine;
using Recess.Game.Platform;
using Recess.Game.Services;

namespace Recess.Game.Tests.Services;

public class GameServiceTests
{
    /// <summary>
    /// The answer is a function and not a finished task, so a test can return a result, hold the
    /// task open or throw from the call itself.
    /// </summary>
    private sealed class Check(Func<Task<DependencyStatus>> answer) : ICloudDependencyCheck
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => answer();
    }

    private sealed class Attribution : IAttribution
    {
        public string GetInstallId() => "install-7";
        public void SendEvent(string name, IReadOnlyDictionary<string, string> values) { }
    }

    private sealed class Social : ISocialSdk
    {
        /// <summary>
        /// Keeps the callback handed to Init, so that a test can act as the SDK hiding and showing
        /// the game.
        /// </summary>
        public Action<bool>? Visibility;
        public bool Activated;
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// The state and the visibility callback are set before onInitComplete runs, because that
        /// callback is called synchronously and may already use both.
        /// </summary>
        public void Init(Action<bool> onInitComplete, Action<bool> onVisibilityChanged)
        {
            IsInitialized = true;
            Visibility = onVisibilityChanged;
            onInitComplete(true);
        }
        public void ActivateApp() => Activated = true;
        public void FetchDeferredAppLink(Action<string?> onResult) => onResult(null);
    }

    /// <summary>
    /// Everything the start-up reads is put in place before AddComponent, and the ticks come last.
    /// Five ticks are enough for a check that answers at once; a pending one is still waiting when
    /// this returns.
    /// </summary>
    private static (RecordingAnalytics Events, MemoryRemoteConfig Remote, Social Social) Start(Func<Task<DependencyStatus>> check)
    {
        var runtime = EngineRuntime.CreateNew();
        Preferences.Close();
        SceneManager.CreateScene("main");
        var events = new RecordingAnalytics();
        var remote = new MemoryRemoteConfig();
        var social = new Social();
        var p = PlatformServices.Current;
        p.Analytics = events;
        p.RemoteConfig = remote;
        p.CloudCheck = new Check(check);
        p.Attribution = new Attribution();
        p.Social = social;
        // Differs from the fallback of 4 used in the tests, so the result shows whether the remote
        // value or the fallback was used.
        remote.Values["config_show_rate_game"] = "9";
        GameService.CurrentLevelText = () => "{\"level\":3}";
        // The last second of 3 February, which is day 31 + 3 = 34 of the year, the number expected
        // in last_login.
        GameService.Now = () => new DateTime(2030, 2, 3, 23, 59, 59);
        new GameObject("GameService").AddComponent<GameService>();
        for (int i = 0; i < 5; i++) runtime.Tick(1f / 60f);
        return (events, remote, social);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_defaults_and_sends_nothing_for_the_run()
    {
        // Capturing starts before Start, because the error is logged during the start-up ticks.
        using var log = Log.Capture();
        var (events, _, _) = Start(() => Task.FromResult(DependencyStatus.UnavailableMissing));

        Assert.False(GameService.ServicesInitialized);
        Assert.Equal(VerifyServices.Error, GameService.Instance!.servicesReady);
        // The remote source does hold 9, yet the fallback comes back, so a failed check shuts off
        // remote values as well as events.
        Assert.Equal(4, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
        Analytics.LogEndGameWin(1);
        Analytics.LogEventByName("Monetize_no_reward");
        Assert.Empty(events.Events);
        Assert.Empty(events.UserProperties);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_check_that_throws_counts_as_failed()
    {
        using var log = Log.Capture();
        // The exception leaves the call itself and not a faulted task; the start-up has to catch
        // it and end in the Error state instead of staying at Verifying.
        Start(() => throw new InvalidOperationException("no cloud"));
        Assert.False(GameService.ServicesInitialized);
        Assert.Equal(VerifyServices.Error, GameService.Instance!.servicesReady);
    }

    [Fact]
    public void A_passed_check_starts_analytics_remote_settings_and_the_revenue_reporter()
    {
        var (events, _, social) = Start(() => Task.FromResult(DependencyStatus.Available));

        Assert.True(GameService.ServicesInitialized);
        Assert.True(NimbexRemoteConfig.InitSuccess);
        Assert.Equal(9, NimbexRemoteConfig.GetIntConfig("config_show_rate_game", 4));
        Assert.True(events.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), events.SessionTimeout);
        Assert.Equal("34", events.UserProperties["last_login"]);
        Assert.Equal("20000", events.UserProperties["app_version"]);
        Assert.Equal("{\"level\":3}", events.UserProperties["current_level"]);
        Assert.Equal("install-7", AnalyticsRevenueAds.AttributionId);
        Assert.Equal("instance-1", AnalyticsRevenueAds.AnalyticsInstanceId);
        Assert.True(social.Activated);

        // Hiding the game stops its time scale, and showing it again must restore 1, or play would
        // stay frozen.
        social.Visibility!(false);
        Assert.Equal(0f, Time.TimeScale);
        social.Visibility!(true);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_services_wait_for_a_slow_check()
    {
        // The task stays open through all the ticks in Start, which holds the service in
        // Verifying.
        var answer = new TaskCompletionSource<DependencyStatus>();
        var (events, _, _) = Start(() => answer.Task);
        Assert.False(GameService.ServicesInitialized);
        Assert.Equal(VerifyServices.Verifying, GameService.Instance!.servicesReady);

        answer.SetResult(DependencyStatus.Available);
        // The rest of the start-up needs further ticks after the answer arrives, so readiness is
        // only checked after them.
        for (int i = 0; i < 3; i++) EngineRuntime.Current.Tick(1f / 60f);
        Assert.True(GameService.ServicesInitialized);
        Assert.Equal("20000", events.UserProperties["app_version"]);
    }

    [Fact]
    public void The_instance_is_made_from_its_template_and_survives_scene_changes()
    {
        EngineRuntime.CreateNew();
        SceneManager.CreateScene("main");
        GameService.RegisterTemplate();
        // No GameService was added to the scene, so the first read of Instance has to build one
        // from the registered template. The second read must return the same object and not a
        // second copy.
        var service = GameService.Instance;
        Assert.NotNull(service);
        Assert.Equal("DontDestroyOnLoad", service!.GameObject.Scene?.Name);
        Assert.Same(service, GameService.Instance);
    }
}
