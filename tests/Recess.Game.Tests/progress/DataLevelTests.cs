/*
 * Checks how DataLevel moves through the level types and their scenes, and how its record is
 * written to JSON and read back. A LevelConstraint gives the first build index of each type in
 * enum order, with -1 for a type without scenes, and the scenes registered with SceneManager limit
 * how far a type can run. GetBuildIndex names the scene to load and may move the record past types
 * that have none; IncreaseLevel then goes on to the next type. Tests register the scenes they need
 * after the constructor has created a new engine runtime.
 */
using System.Text.Json;
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Progress;

public class DataLevelTests
{
    /// <summary>
    /// Only the registration under a build index matters to these tests, so the scene itself stays
    /// empty.
    /// </summary>
    private sealed class EmptyScene : ISceneBuilder
    {
        public string Name => "empty";

        public void Build(Scene scene)
        {
        }
    }

    public DataLevelTests()
    {
        EngineRuntime.CreateNew();
    }

    /// <summary>
    /// Indexes run from 0 to count - 1 without a gap, so a count of 12 makes 11 the last scene.
    /// </summary>
    private static void RegisterScenes(int count)
    {
        for (int i = 0; i < count; i++) SceneManager.Register(i, new EmptyScene());
    }

    /// <summary>Plays (wins) <paramref name="levels"/> levels and lists the build index loaded for each.</summary>
    private static List<int> Play(DataLevel data, int levels)
    {
        var played = new List<int>();
        for (int i = 0; i < levels; i++)
        {
            // The index has to be read before the level is won: GetBuildIndex can still skip types
            // without scenes, and IncreaseLevel goes on from the type it settled on.
            played.Add(data.GetBuildIndex());
            data.IncreaseLevel();
        }
        return played;
    }

    [Fact]
    public void The_cycle_plays_each_types_scenes_in_turn_and_wraps_after_the_season_end()
    {
        // Red light has scenes 2-4, every other type one scene, the season end the last scene (11).
        RegisterScenes(12);
        var data = new DataLevel(new LevelConstraint(new[] { 2, 5, 6, 7, 8, 9, 10, 11 }));

        // Twenty-four wins are three rounds of eight types. Red light starts at 2 and the next
        // type at 5, so it has scenes 2, 3 and 4, one for each round.
        var played = Play(data, 24);

        Assert.Equal(
            new[] { 2, 5, 6, 7, 8, 9, 10, 11, 3, 5, 6, 7, 8, 9, 10, 11, 4, 5, 6, 7, 8, 9, 10, 11 },
            played);
        Assert.Equal(25, data.DisplayLevel);
        Assert.Equal(LevelType.RedLightGreenLight, data.LevelType);
        // The third red-light win takes its counter from 3 back to 1, so a fourth round would
        // begin with scene 2 again.
        Assert.Equal(1, data.GetCurrentLevel());
    }

    [Fact]
    public void Types_without_scenes_are_passed_over_and_a_type_before_them_plays_all_its_scenes()
    {
        // Only red light (2-4) and glass (5) exist; every other type is still to come.
        RegisterScenes(6);
        var data = new DataLevel(new LevelConstraint(new[] { 2, -1, -1, -1, -1, 5, -1, -1 }));

        // Winning moves on by one type, even to one without scenes. The skipping is done by the
        // next GetBuildIndex, which also changes LevelType, as the glass check below shows.
        Assert.Equal(2, data.GetBuildIndex());
        data.IncreaseLevel();
        Assert.Equal(LevelType.Candy, data.LevelType);

        // Candy, tug, paper and marbles have no scenes: glass is next, not a level that cannot load.
        Assert.Equal(5, data.GetBuildIndex());
        Assert.Equal(LevelType.GlassStepping, data.LevelType);
        data.IncreaseLevel();

        // Round the cycle to red light: its second scene, since red light runs up to glass's first.
        Assert.Equal(3, data.GetBuildIndex());
        Assert.Equal(LevelType.RedLightGreenLight, data.LevelType);
        data.IncreaseLevel();
        Assert.Equal(5, data.GetBuildIndex());
        data.IncreaseLevel();
        Assert.Equal(4, data.GetBuildIndex());
        data.IncreaseLevel();
        Assert.Equal(5, data.GetBuildIndex());
        data.IncreaseLevel();
        Assert.Equal(2, data.GetBuildIndex()); // past its last scene, red light starts again

        // With no type having scenes at all there is nothing to load.
        var empty = new DataLevel(new LevelConstraint(new[] { -1, -1, -1, -1, -1, -1, -1, -1 }));
        // The search has to end after finding no type with scenes, and -1 is its answer.
        Assert.Equal(-1, empty.GetBuildIndex());
    }

    [Fact]
    public void A_gap_in_the_build_is_never_named_and_a_stored_position_past_the_build_is_brought_back()
    {
        // The build holds 0, 1, 2, 3 and 9: red light has two of its three scenes, glass its one.
        foreach (int i in new[] { 0, 1, 2, 3, 9 }) SceneManager.Register(i, new EmptyScene());
        var constraint = new LevelConstraint(new[] { 2, -1, -1, -1, -1, 9, -1, -1 });
        // Going by the start indexes alone, red light would reach from 2 to 8. Only 2 and 3 are
        // registered in that range, so the count is 2.
        Assert.Equal(2, constraint.GetLevelCount(LevelType.RedLightGreenLight));

        var played = Play(new DataLevel(constraint), 6);
        Assert.Equal(new[] { 2, 9, 3, 9, 2, 9 }, played);

        // A save from a build with more red-light scenes (the third) plays this build's last one, then wraps.
        string stored = """{"levelType":0,"displayLevel":7,"levelTypesIndex":{"RedLightGreenLight":{"levelType":0,"currentLevel":3,"maxLevel":3}}}""";
        var data = DataLevel.FromJson(stored, constraint, out _)!;
        using var log = Log.Capture();
        // The stored position 3 is beyond the count of 2, so the last scene is used: 2 + 2 - 1 =
        // 3. The next red-light turn then starts again at 2.
        Assert.Equal(3, data.GetBuildIndex());
        Assert.Contains(log.Warnings, w => w.Contains("scene 3 of 2", StringComparison.Ordinal));
        data.IncreaseLevel();
        Assert.Equal(9, data.GetBuildIndex());
        data.IncreaseLevel();
        Assert.Equal(2, data.GetBuildIndex());
    }

    [Fact]
    public void A_fresh_record_stores_every_type_with_the_smallest_max_level_and_reads_back_equal()
    {
        RegisterScenes(12);
        var constraint = new LevelConstraint(new[] { 2, 5, 6, 7, 8, 9, 10, 11 });
        var data = new DataLevel(constraint);

        using (var json = JsonDocument.Parse(data.ToJson()))
        {
            var root = json.RootElement;
            Assert.Equal(0, root.GetProperty("levelType").GetInt32());
            Assert.Equal(1, root.GetProperty("displayLevel").GetInt32());
            Assert.False(root.GetProperty("isKeyCollected").GetBoolean());
            // The record carries the day and the type under two spellings, and both must hold the
            // same value.
            Assert.Equal(1, root.GetProperty("DisplayLevel").GetInt32());
            Assert.Equal(0, root.GetProperty("LevelType").GetInt32());
            Assert.Equal(8, root.GetProperty("LevelConstraint").GetProperty("startIndexes").GetArrayLength());
            var map = root.GetProperty("levelTypesIndex");
            foreach (var name in new[] { "RedLightGreenLight", "Candy", "Tug", "Paper", "MarbleThrowing", "GlassStepping", "NightTimeFight", "EndSeason" })
            {
                var info = map.GetProperty(name);
                Assert.Equal((int)Enum.Parse<LevelType>(name), info.GetProperty("levelType").GetInt32());
                Assert.Equal(1, info.GetProperty("currentLevel").GetInt32());
                // This is int.MinValue, the max level of a type that has not been played yet. It
                // is replaced by the real count once the type has been used, as Candy's 1 shows at
                // the end.
                Assert.Equal(-2147483648, info.GetProperty("maxLevel").GetInt32());
            }
        }

        // Nine wins are one full round and one more red light. That leaves day 10, Candy next, and
        // red light played twice and so at its third scene.
        Play(data, 9);
        // The key is set after the wins because IncreaseLevel clears it.
        data.IsKeyCollected = true;
        var back = DataLevel.FromJson(data.ToJson(), constraint, out var problem)!;
        Assert.Null(problem);
        // Comparing the whole text also covers the members that are not checked one by one below.
        Assert.Equal(data.ToJson(), back.ToJson());
        Assert.Equal(10, back.DisplayLevel);
        Assert.Equal(LevelType.Candy, back.LevelType);
        Assert.Equal(3, back.LevelTypesIndex[LevelType.RedLightGreenLight].CurrentLevel);
        Assert.Equal(1, back.LevelTypesIndex[LevelType.Candy].MaxLevel);
    }

    [Fact]
    public void A_record_stored_with_some_types_gains_the_others_and_out_of_range_values_are_clamped()
    {
        const string stored = """
            {"levelType":12,"displayLevel":-4,"isKeyCollected":true,"Extra":[1,2],
             "levelTypesIndex":{"RedLightGreenLight":{"levelType":0,"currentLevel":3,"maxLevel":3},
                                "Candy":{"levelType":1,"currentLevel":-2,"maxLevel":1},
                                "Bowling":{"currentLevel":2}}}
            """;
        using var log = Log.Capture();

        // Type 12 becomes the last type, day -4 becomes 1 and Candy's level -2 becomes 1. Types
        // missing from the map are added with level 1 and an unset max level, Bowling is dropped,
        // and the Extra member is ignored without a warning.
        var data = DataLevel.FromJson(stored, new LevelConstraint(), out var problem)!;

        Assert.Null(problem);
        Assert.Equal(LevelType.EndSeason, data.LevelType);
        Assert.Equal(1, data.DisplayLevel);
        Assert.True(data.IsKeyCollected);
        Assert.Equal(8, data.LevelTypesIndex.Count);
        Assert.Equal(3, data.LevelTypesIndex[LevelType.RedLightGreenLight].CurrentLevel);
        Assert.Equal(3, data.LevelTypesIndex[LevelType.RedLightGreenLight].MaxLevel);
        Assert.Equal(1, data.LevelTypesIndex[LevelType.Candy].CurrentLevel);
        Assert.Equal(1, data.LevelTypesIndex[LevelType.Tug].CurrentLevel);
        Assert.Equal(int.MinValue, data.LevelTypesIndex[LevelType.Tug].MaxLevel);
        Assert.Equal(4, log.Warnings.Count); // type, day, candy's level, the unknown type
    }

    /// <summary>
    /// Broken syntax, a JSON null and an array instead of an object all give null and a reason, not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Text_that_is_no_record_reads_as_nothing_with_a_reason(string stored)
    {
        Assert.Null(DataLevel.FromJson(stored, new LevelConstraint(), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Every_change_saves_the_whole_record_and_a_missing_constraint_is_reported()
    {
        // Without a constraint the record still works: it logs the error and goes on with a
        // default.
        var data = new DataLevel(null);
        var saved = new List<string>();
        data.Saver = d => saved.Add(d.ToJson());
        using var log = Log.Capture();

        data.IsKeyCollected = true;
        data.IncreaseLevel();

        // Two statements give three saves, so one step can save more than once. IncreaseLevel
        // changes two values, raising the day and clearing the key.
        Assert.Equal(3, saved.Count);
        Assert.Contains("_levelConstraint is not set, using default value!", log.Errors);
        Assert.False(data.IsKeyCollected);
        Assert.Equal(2, data.DisplayLevel);
    }

    [Fact]
    public void A_deep_unknown_member_keeps_the_record_and_the_day_stops_at_the_top_instead_of_wrapping()
    {
        RegisterScenes(12);
        // System.Text.Json stops at a depth of 64 by default, so 200 nested arrays are refused
        // unless the reader allows more. An unknown member must not cost the player the record.
        string deep = new string('[', 200) + new string(']', 200);
        string stored = "{\"levelType\":0,\"displayLevel\":2147483647,\"later\":" + deep + "}";

        var data = DataLevel.FromJson(stored, new LevelConstraint(new[] { 2, 5, 6, 7, 8, 9, 10, 11 }), out var problem)!;
        Assert.Null(problem);
        // The day is already int.MaxValue, where a plain increment would wrap to a negative
        // number.
        data.IncreaseLevel();

        Assert.Equal(int.MaxValue, data.DisplayLevel);
    }
}
