/*
 * Checks rules of the red light level without playing it. The clock, the warning time and the rank
 * bonus are plain functions run over tables of cases. The song draw and the solid block need
 * engine objects, so those tests start a fresh runtime and build the objects by hand.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;

namespace Recess.Game.Tests.Challenges.RedLight;

public class RedLightRulesTests
{
    /// <summary>
    /// The fraction is dropped, not rounded: 65.7 is one minute and 5 seconds. Time below zero
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(12.3f, "00:12")]
    [InlineData(65.7f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void Clock_shows_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, RLGLAction.Format(seconds));

    /// <summary>
    /// The cases fit a loss of one third of the rotation time per step: 0.6 gives 0.4, then 0.2,
    /// which is raised to 0.25, while 1.2 at step 2 still gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0, 0.6f)]
    [InlineData(0.6f, 1, 0.4f)]
    [InlineData(0.6f, 2, 0.25f)] // the floor, not 0.2
    [InlineData(1.2f, 2, 0.4f)]
    public void Warning_shrinks_with_the_difficulty_step_and_never_goes_below_a_quarter_second(float rotation, int step, float expected) =>
        Assert.Equal(expected, RLGLManager.PrepareTime(rotation, step), 4);

    /// <summary>
    /// Rank counts from 0, and the share is (10 - rank) tenths of the gold, rounded up. Rank 1 of
    /// 30 is exactly 27, so a float error just above it must not round up to 28.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(2, 100, 80)] // TOP #3
    [InlineData(2, 115, 92)] // ⌈0.8 × 115⌉
    [InlineData(9, 100, 10)]
    [InlineData(10, 100, 0)]
    [InlineData(11, 100, 0)]
    [InlineData(1, 30, 27)] // exactly 0.9 × 30, not one coin more
    [InlineData(3, 70, 49)]
    [InlineData(-1, 100, 0)] // not among the finishers
    public void Rank_bonus_pays_the_first_ten_finishers(int rank, int gold, int bonus) =>
        Assert.Equal(bonus, RLGLUiWin.RankBonus(rank, gold));

    [Fact]
    public void Every_song_is_sung_first_and_later_about_a_third_of_the_time()
    {
        EngineRuntime.CreateNew();
        var doll = new GameObject("Doll").AddComponent<Doll>();
        Recess.Game.Challenges.RedLight.RedLightAudio.Shared.Fill(doll);
        int songs = doll.singClips.Count;
        Assert.Equal(3, songs);
        // At the whole numbers 0, 1 and 2 the curve gives back that song's own index; the samples
        // below use only its stretch from 0 to 1.
        for (int whole = 0; whole < songs; whole++)
            Assert.Equal(whole, (int)MathF.Round(doll.singIndexChances.Evaluate(whole)));

        var counts = new int[songs];
        const int draws = 3000;
        for (int i = 0; i <= draws; i++)
        {
            // Even steps from 0 to 1, both ends included, take the place of random draws, so the
            // counts are the same on each run.
            int index = (int)MathF.Round(doll.singIndexChances.Evaluate(i / (float)draws));
            Assert.InRange(index, 0, songs - 1);
            counts[index]++;
        }
        // A third is about 1000 of the 3001 samples; 750 to 1500 is accepted.
        Assert.All(counts, c => Assert.InRange(c, draws / 4, draws / 2));
    }

    [Fact]
    public void Solid_block_gives_each_place_once_and_answers_its_exit()
    {
        EngineRuntime.CreateNew();
        var block = new GameObject("block").AddComponent<SolidBlock>();
        // Each exit is ten times its place, so the check below holds whichever place was given to
        // whom.
        block.positions.AddRange(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0) });
        block.exits.AddRange(new[] { new Vector3(10, 0, 0), new Vector3(20, 0, 0) });
        block.exitsForUnregistered.Add(new Vector3(-5, 0, 0));
        // Re-run creation now that the designer lists are filled, as the scene build does.
        var prepared = EngineObject.Instantiate(block);

        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        var c = new GameObject("c").AddComponent<Probe>();
        var placeA = prepared.Register(a);
        var placeB = prepared.Register(b);
        Assert.NotNull(placeA);
        Assert.NotNull(placeB);
        Assert.NotEqual(placeA, placeB);
        Assert.True(prepared.IsFull());
        Assert.Null(prepared.Register(c));
        Assert.Equal(new Vector3(-5, 0, 0), prepared.GetExit());

        var exit = prepared.Unregister(a);
        Assert.Equal(placeA!.Value.X * 10, exit!.Value.X);
        Assert.Null(prepared.Unregister(a));
        Assert.True(prepared.IsFull()); // a place given up is not handed out again
    }

    private sealed class Probe : Recess.Game.Characters.Character
    {
    }
}
