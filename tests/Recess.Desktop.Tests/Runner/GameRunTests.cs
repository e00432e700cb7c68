/*
 * Runs the whole program inside the test process, headless, and judges each run by its exit code
 * and its JSON report. RunProgram adds a fresh data folder and a report path to the caller's
 * arguments, passes on a callback that registers scenes, and returns a report that outlives its
 * file. Tests that need a controlled outcome register a small scene at index 20, which settles its
 * own result after a set time; those for levels 11 and 2 register nothing and play what the
 * program itself holds there.
 */
using System.Text.Json;
using Recess.Desktop.Tests.Services;
using Recess.Engine;
using Recess.Game;
using Recess.TestLevel;

namespace Recess.Desktop.Tests.Runner;

public class GameRunTests
{
    /// <summary>The test level sits past the game's own scenes.</summary>
    private const int TestLevelIndex = 20;

    /// <summary>Runs the program itself, in this process, on a fresh data folder; answers the exit code and the report.</summary>
    private static (int ExitCode, JsonElement Report) RunProgram(Action registerScenes, params string[] args)
    {
        // A new folder for each call means no saved progress passes from one run to the next,
        // which the comparison of two runs with one seed relies on.
        using var folder = new TemporaryDataFolder();
        // The report goes outside the data folder, where the game refuses it.
        using var elsewhere = new TemporaryDataFolder();
        string reportPath = elsewhere.PathOf("report.json");
        // The list is a copy, so the caller's array stays unchanged and can be passed to a second
        // run.
        var all = new List<string>(args) { "--data-dir", folder.Root, "--report", reportPath };
        int exitCode = Program.Run(all, registerScenes);
        // A run refused before it writes a report would fail here with a missing file, so this
        // helper suits only runs that get as far as the report.
        using var document = JsonDocument.Parse(File.ReadAllText(reportPath));
        // The elements read from the document's own memory, which is given back when the using
        // ends; the clone stays readable after that.
        return (exitCode, document.RootElement.Clone());
    }

    /// <summary>The test level, won or lost as the game's seeded dice fall, a couple of seconds into play.</summary>
    private static void RegisterCoinFlipLevel() => SceneManager.Register(TestLevelIndex, new CoinFlipLevel());

    private static string[] AutoplayArgs(int levels, int seed) =>
        new[] { "--headless", "--autoplay", "--levels", levels.ToString(), "--level", TestLevelIndex.ToString(), "--seed", seed.ToString() };

    [Fact]
    public void An_autoplay_run_plays_the_levels_and_reports_them()
    {
        var (exitCode, report) = RunProgram(RegisterCoinFlipLevel, AutoplayArgs(6, 5));

        Assert.Equal(0, exitCode);
        var levels = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(6, levels.Count);
        int wins = levels.Count(l => l.GetProperty("result").GetString() == "Win");
        int losses = levels.Count(l => l.GetProperty("result").GetString() == "Lose");
        Assert.Equal(6, wins + losses);
        // With six wins or six losses, the checks of causes and counts below would cover one case
        // only. A change in the order of random draws can make this fail and call for another
        // seed.
        Assert.True(wins > 0 && losses > 0, "the seed gives both results");
        Assert.Equal(wins, report.GetProperty("wins").GetInt32());
        Assert.Equal(losses, report.GetProperty("losses").GetInt32());
        // Days count the levels passed: a win (or a skip) moves on, a retried loss does not.
        int day = 1;
        foreach (var l in levels)
        {
            Assert.Equal(TestLevelIndex, l.GetProperty("buildIndex").GetInt32());
            // The stub settles its result after 2 seconds, so these wide bounds catch a level that
            // ended at once or hung without depending on exact timing.
            Assert.True(l.GetProperty("frames").GetInt32() > 60);
            Assert.InRange(l.GetProperty("seconds").GetDouble(), 1.0, 60.0);
            Assert.True(l.GetProperty("day").GetInt32() >= day);
            day = l.GetProperty("day").GetInt32();
            // A lost level says why, in the words the screen showed; a won one has nothing to explain.
            bool lost = l.GetProperty("result").GetString() == "Lose";
            // A won level may leave the property out or hold a JSON null, as both read as null
            // here; a lost one must carry the exact phrase.
            Assert.Equal(lost ? TestLevelManager.TestLoss.Phrase : null, l.TryGetProperty("cause", out var cause) ? cause.GetString() : null);
        }
        Assert.Equal(0, report.GetProperty("exceptions").GetInt64());
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        // The total also counts frames spent outside the levels, such as in the lobby, so it may
        // exceed the sum but not fall below it.
        Assert.True(report.GetProperty("frames").GetInt64() >= levels.Sum(l => l.GetProperty("frames").GetInt32()));
        var frameMs = report.GetProperty("frameMs");
        // The lower bound just above zero makes an unmeasured time of 0 fail. Together with the
        // next check this holds the order p50 <= p99 <= max.
        Assert.InRange(frameMs.GetProperty("p50").GetDouble(), 1e-6, frameMs.GetProperty("p99").GetDouble());
        Assert.True(frameMs.GetProperty("max").GetDouble() >= frameMs.GetProperty("p99").GetDouble());
        Assert.True(report.GetProperty("allocBytesPerFrame").GetProperty("max").GetDouble() >= 0);
        Assert.True(report.GetProperty("peakRssMb").GetDouble() > 10);
        // Each level type apart: its plays and results, and the cost of its own frames.
        // (A level outside every challenge's scenes counts as the type the progression names, which moves on with each win.)
        var byType = report.GetProperty("byType").EnumerateObject().ToList();
        // Both sides are sorted, so the order of types in the report is free, but a missing or
        // extra type fails.
        Assert.Equal(levels.Select(l => l.GetProperty("type").GetString()).Distinct().Order(), byType.Select(t => t.Name).Order());
        foreach (var type in byType)
        {
            var mine = levels.Where(l => l.GetProperty("type").GetString() == type.Name).ToList();
            Assert.Equal(mine.Count, type.Value.GetProperty("plays").GetInt32());
            Assert.Equal(mine.Count(l => l.GetProperty("result").GetString() == "Win"), type.Value.GetProperty("wins").GetInt32());
            // The frames of one type are part of the run's frames, so their p99 cannot exceed the
            // maximum of the whole run.
            Assert.InRange(type.Value.GetProperty("frameMs").GetProperty("p99").GetDouble(), 1e-6, frameMs.GetProperty("max").GetDouble());
        }
        Assert.Equal(0, report.GetProperty("seasons").GetInt32());
        Assert.True(report.GetProperty("lobbyEntries").GetInt32() >= 6);
        Assert.Equal(0, report.GetProperty("lobbyEntriesOffBaseline").GetInt32());
    }

    [Fact]
    public void A_season_end_leaves_by_itself_and_is_counted_as_a_season_passed()
    {
        var (exitCode, report) = RunProgram(() => { }, "--headless", "--autoplay", "--levels", "2", "--level", "11", "--seed", "1");

        Assert.Equal(0, exitCode);
        var levels = report.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(2, levels.Count);
        Assert.All(levels, l => Assert.Equal("EndSeason", l.GetProperty("type").GetString()));
        Assert.All(levels, l => Assert.Equal("Win", l.GetProperty("result").GetString()));
        // Each season end moved the progression on once.
        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.GetProperty("day").GetInt32()));
        Assert.Equal(2, report.GetProperty("seasons").GetInt32());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt64());
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
    }

    [Fact]
    public void Red_light_is_played_to_its_result_and_the_same_seed_plays_it_the_same_way()
    {
        string[] args = { "--headless", "--autoplay", "--levels", "2", "--level", "2", "--seed", "3" };
        var (exitCode, first) = RunProgram(() => { }, args);
        // This run shares the process with the first, so static state left behind that altered
        // play would show up as a difference too.
        var (_, second) = RunProgram(() => { }, args);

        Assert.Equal(0, exitCode);
        var levels = first.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(2, levels.Count);
        foreach (var l in levels)
        {
            Assert.Equal("RedLightGreenLight", l.GetProperty("type").GetString());
            Assert.Equal(2, l.GetProperty("buildIndex").GetInt32());
            Assert.Contains(l.GetProperty("result").GetString(), new[] { "Win", "Lose" });
        }
        Assert.Equal(0, first.GetProperty("exceptions").GetInt64());
        Assert.Empty(first.GetProperty("errors").EnumerateArray());
        // Crowd, bullets, ragdolls and the autopilot's own choices all repeat for the seed.
        Assert.Equal(first.GetProperty("levels").GetRawText(), second.GetProperty("levels").GetRawText());
        // The raw text compared above takes in each field of a level's entry, so a field measured
        // by the real clock would break it. This total adds the frames between levels.
        Assert.Equal(first.GetProperty("frames").GetInt64(), second.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void An_exception_inside_a_level_is_counted_and_fails_the_run()
    {
        var (exitCode, report) = RunProgram(() => SceneManager.Register(TestLevelIndex, new ThrowingLevel()), AutoplayArgs(2, 1));

        Assert.NotEqual(0, exitCode);
        Assert.True(report.GetProperty("exceptions").GetInt64() >= 1);
        Assert.Contains(report.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains(ThrowingLevel.Message));
        // The exception does not end the run: both levels still reach a result and get their
        // entries.
        Assert.Equal(2, report.GetProperty("levels").GetArrayLength());
    }

    [Fact]
    public void A_level_lost_without_a_cause_is_reported_as_an_error_and_fails_the_run()
    {
        // The null has to be set explicitly, because the coin-flip level leaves LossCause alone
        // and its losses do carry a phrase.
        var unexplained = new TestLevelScene { AutoResult = LevelResult.Lose, AutoResultSeconds = 1f, LossCause = null };
        var (exitCode, report) = RunProgram(() => SceneManager.Register(TestLevelIndex, unexplained), AutoplayArgs(1, 1));

        Assert.NotEqual(0, exitCode);
        var level = Assert.Single(report.GetProperty("levels").EnumerateArray());
        Assert.Equal("Lose", level.GetProperty("result").GetString());
        Assert.False(level.TryGetProperty("cause", out _));
        Assert.Contains(report.GetProperty("errors").EnumerateArray(), e => e.GetString()!.Contains("lost without a cause"));
    }

    [Fact]
    public void A_frame_limit_stops_the_run_and_a_level_outside_the_build_is_refused()
    {
        // No --seed is passed, and the report must say so with an explicit null instead of leaving
        // the property out.
        var (exitCode, report) = RunProgram(RegisterCoinFlipLevel, "--headless", "--frames", "30");
        Assert.Equal(0, exitCode);
        Assert.Equal(30, report.GetProperty("frames").GetInt64());
        Assert.Equal(JsonValueKind.Null, report.GetProperty("seed").ValueKind);

        using var folder = new TemporaryDataFolder();
        // Program.Run is called directly because RunProgram would go on to read a report, and here
        // only the refusal code matters.
        Assert.Equal(2, Program.Run(new[] { "--headless", "--level", "99", "--data-dir", folder.Root }));
    }

    private sealed class CoinFlipLevel : ISceneBuilder
    {
        public string Name => "coin-flip test level";

        /// <summary>
        /// The draw is made at each build, not at registration, so one registered instance can win
        /// one play and lose the next: 0.3 wins, 0.5 loses.
        /// </summary>
        public void Build(Scene scene) => new TestLevelScene
        {
            AutoResult = Rng.Value < 0.5f ? LevelResult.Win : LevelResult.Lose,
            AutoResultSeconds = 2f,
        }.Build(scene);
    }

    private sealed class ThrowingLevel : ISceneBuilder
    {
        public const string Message = "a fault inside the level";

        public string Name => "throwing test level";

        public void Build(Scene scene)
        {
            // The level would be won after 2 seconds, so the fault at half a second falls within
            // play and a result can still follow.
            new TestLevelScene { AutoResult = LevelResult.Win, AutoResultSeconds = 2f }.Build(scene);
            new GameObject("Faulty").AddComponent<FaultyBehaviour>();
        }
    }

    private sealed class FaultyBehaviour : Behaviour
    {
        /// <summary>
        /// Starts at zero in each new component, so each play of the level has its own fault.
        /// </summary>
        private float age;

        protected override void Update()
        {
            age += Time.DeltaTime;
            // Holds only in the frame that carries age past 0.5. With steps of 0.1, going from
            // 0.45 to 0.55 throws, while the next frame starts from 0.55 and does not.
            if (age > 0.5f && age - Time.DeltaTime <= 0.5f) throw new InvalidOperationException(ThrowingLevel.Message);
        }
    }
}
