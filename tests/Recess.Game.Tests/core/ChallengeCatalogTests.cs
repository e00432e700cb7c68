/*
 * Checks that the challenge catalog is the common source for the build list, level ranges and
 * autopilot lookups, and that contradictory definitions are dropped. The first test reads the
 * challenges the game registers; the second passes made-up Fake definitions to Validate and reads
 * both what is kept and the errors logged.
 */
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Content;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Core;

public class ChallengeCatalogTests
{
    /// <summary>
    /// Gives the fake scenes something to build; validation is about indices, types and keys, so
    /// the scene can stay bare.
    /// </summary>
    private sealed class Empty : ISceneBuilder
    {
        public string Name => "empty";

        public void Build(Scene scene)
        {
        }
    }

    /// <summary>
    /// A definition reduced to what Validate compares: a type, build indices in the order given,
    /// and optional stored keys. The remaining overrides only satisfy the base class.
    /// </summary>
    private sealed class Fake : ChallengeDefinition
    {
        private readonly LevelType type;
        private readonly ChallengeScene[] scenes;

        public Fake(LevelType type, params int[] indices)
        {
            this.type = type;
            scenes = indices.Select(i => new ChallengeScene(i, () => new Empty())).ToArray();
        }

        public override LevelType Type => type;

        /// <summary>
        /// Settable in an initializer, which the get-only override below does not allow; left out,
        /// the fake has no keys.
        /// </summary>
        public IReadOnlyList<StoredKey> Keys { get; init; } = [];

        public override IReadOnlyList<StoredKey> StoredKeys => Keys;

        public override IReadOnlyList<ChallengeScene> Scenes => scenes;

        public override IChallengeStrategy CreateStrategy() => new TapToStartStrategy();

        public override ChallengeView? Observe(LevelManager level) => null;
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so each begins with a fresh engine runtime and
    /// no build list left from the one before.
    /// </summary>
    public ChallengeCatalogTests() => EngineRuntime.CreateNew();

    [Fact]
    public void The_build_list_the_level_ranges_the_autopilot_and_the_report_all_read_the_registered_challenges()
    {
        GameBootstrap.RegisterBuildList();

        var redLight = ChallengeCatalog.Of(LevelType.RedLightGreenLight)!;
        Assert.Equal(new[] { 2, 3, 4 }, redLight.Scenes.Select(s => s.BuildIndex));
        Assert.All(ChallengeCatalog.All.SelectMany(c => c.Scenes), s => Assert.True(SceneManager.IsInBuildList(s.BuildIndex)));
        // Index 3 is the middle of red light's three scenes, so the lookup must cover the whole
        // range and not just its start. Index 1 is the lobby's and belongs to no challenge.
        Assert.Same(redLight, ChallengeCatalog.AtBuildIndex(3));
        Assert.Null(ChallengeCatalog.AtBuildIndex(1));

        var constraint = ChallengeCatalog.BuildConstraint();
        Assert.Equal(2, constraint.GetStartIndex(LevelType.RedLightGreenLight));
        Assert.Equal(redLight.Scenes.Count, constraint.GetLevelCount(LevelType.RedLightGreenLight));
        // A type without a definition must report a start of -1, and one with a definition must
        // not.
        foreach (var type in Enum.GetValues<LevelType>())
            Assert.Equal(ChallengeCatalog.Of(type) is null, constraint.GetStartIndex(type) == -1);
    }

    [Fact]
    public void Definitions_that_contradict_the_ones_before_them_are_left_out_with_a_reason()
    {
        using var log = Log.Capture();

        // Order decides, since each definition is judged against those kept so far. Paper is
        // dropped for its gap between 7 and 9, so it does not claim 9 and GlassStepping may take
        // it. The first Candy is dropped too, so the second fails over its key and not as a
        // repeated type.
        var kept = ChallengeCatalog.Validate(new ChallengeDefinition[]
        {
            new Fake(LevelType.RedLightGreenLight, 2, 3, 4),
            new Fake(LevelType.RedLightGreenLight, 20),      // the type twice
            new Fake(LevelType.Candy, 4),                     // someone else's index
            new Fake(LevelType.Tug, 1),                       // the lobby's
            new Fake(LevelType.Paper, 7, 9),                  // not consecutive
            new Fake(LevelType.MarbleThrowing),               // no scenes
            new Fake(LevelType.GlassStepping, 9) { Keys = [StoredKey.Int("GlassCount", 5)] },
            new Fake(LevelType.Candy, 10) { Keys = [StoredKey.Int("GlassCount", 5)] }, // glass's key
        });

        Assert.Equal(new[] { LevelType.RedLightGreenLight, LevelType.GlassStepping }, kept.Select(c => c.Type));
        // Eight go in and two are kept, so each of the six left out logs exactly one error.
        Assert.Equal(6, log.Errors.Count);
        Assert.Contains(log.Errors, e => e.Contains("the stored key GlassCount is another challenge's", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("build index 4 is RedLightGreenLight's", StringComparison.Ordinal));
    }
}
