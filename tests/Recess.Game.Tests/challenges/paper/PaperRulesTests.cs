/*
 * Checks the paper-hit rules without loading a level: the aim and power limits, the needle's
 * sweep, and how the difficulty moves after a win and is read back from storage. xUnit builds a
 * new instance for each case, so the constructor gives each one a fresh engine runtime and an
 * in-memory preference store, which Dispose closes. Bar assembles a force bar by hand for the
 * power tests; the others call static rules directly.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Paper;

using Recess.Game.Progress;

namespace Recess.Game.Tests.Challenges.Paper;

public sealed class PaperRulesTests : IDisposable
{
    public PaperRulesTests()
    {
        EngineRuntime.CreateNew();
        Preferences.Use(PreferenceStore.InMemory());
    }

    public void Dispose() => Preferences.Close();

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(200f, 0f, true)]
    [InlineData(0f, -200f, true)]
    [InlineData(-200f, 200f, true)]
    [InlineData(200.01f, 0f, false)]
    [InlineData(0f, -200.5f, false)]
    [InlineData(-450f, 0f, false)]
    public void Aim_is_good_within_200_each_way_edges_included(float x, float y, bool good) =>
        Assert.Equal(good, LevelPaperHitController.IsInGoodArea(new Vector2(x, y)));

    /// <summary>
    /// Builds a bar with just the parts these tests need. The safe width stays at the component's
    /// own 198, so a zone at 100 ends at 298.
    /// </summary>
    private static ForceBarPaper Bar(float zoneX, out RectTransform needle)
    {
        var root = RectTransform.Create("Bar");
        needle = RectTransform.Create("Needle", root);
        var zone = RectTransform.Create("Zone", root);
        var bar = root.GameObject.AddComponent<ForceBarPaper>();
        bar.targetForce = needle;
        bar.areSafe = zone;
        zone.AnchoredPosition = new Vector2(zoneX, 0f);
        return bar;
    }

    [Theory]
    [InlineData(100f, true)] // the zone's left edge
    [InlineData(298f, true)] // its right edge: 100 + 198
    [InlineData(200f, true)]
    [InlineData(99.9f, false)]
    [InlineData(298.1f, false)]
    public void Power_is_good_inside_the_zone_both_edges_included(float marker, bool good)
    {
        var bar = Bar(100f, out var needle);
        needle.AnchoredPosition = new Vector2(marker, 0f);
        Assert.Equal(good, bar.IsEnoughPower());
    }

    /// <summary>
    /// Ninety ticks of 1/60 s make 1.5 s: one second up to 1 and half a second back, which leaves
    /// Fill near 0.5.
    /// </summary>
    [Fact]
    public void Power_sweeps_up_in_one_second_turns_at_the_top_and_comes_back_down()
    {
        var bar = Bar(0f, out var needle);
        bar.isUp = true;
        float peak = 0f;
        bool turned = false;
        for (int i = 0; i < 90; i++)
        {
            // The engine ticks first because the bar is not handed the frame time and has to take
            // it from the engine's clock.
            EngineRuntime.Current.Tick(1f / 60f);
            bar.OnUpdatePower(1f);
            peak = MathF.Max(peak, bar.Fill);
            turned |= !bar.isUp;
            Assert.InRange(bar.Fill, 0f, 1f);
            Assert.Equal(bar.Fill * bar.bound, needle.AnchoredPosition.X, 3);
        }
        Assert.Equal(1f, peak);
        Assert.True(turned);
        Assert.InRange(bar.Fill, 0.45f, 0.55f); // half a second back down from the top
    }

    [Theory]
    [InlineData(1f, 0.1f, 0.9f)]
    [InlineData(0.6f, 0.1f, 0.5f)]
    [InlineData(0.55f, 0.1f, 0.5f)]
    [InlineData(0.5f, 0.1f, 0.5f)] // the floor holds and does not wrap round
    public void Zone_ratio_narrows_per_win_down_to_its_floor(float ratio, float step, float expected) =>
        Assert.Equal(expected, PaperDifficulty.NextRatio(ratio, step), 5);

    /// <summary>
    /// Out-of-range values go to the nearer end, 0.2 to 0.5 and 3 to 1. NaN compares false with
    /// both limits, so it needs a rule of its own and reads as 1.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_damaged_stored_ratio_is_kept_within_its_range(float stored, float read)
    {
        Preferences.SetFloat(PlayerDataKeys.RatioDiffGamePaperHit, stored);
        Assert.Equal(read, PaperDifficulty.ReadRatio());
    }

    /// <summary>
    /// Each call takes off 0.05 down to 0.3; the fifth starts again at 0.5 and the sixth gives
    /// 0.45.
    /// </summary>
    [Fact]
    public void Move_time_shortens_per_win_and_starts_again_after_five_plays()
    {
        float t = PaperDifficulty.DEFAULT_TIME_MOVE_POINT_PAPER;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            t = PaperDifficulty.NextMoveTime(t, LevelPaperHitController.MinTimeMoveDefault);
            seen.Add(t);
        }
        // Rounded because repeated float steps can leave tiny errors that an exact comparison
        // would reject.
        Assert.Equal(new[] { 0.45f, 0.4f, 0.35f, 0.3f, 0.5f, 0.45f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.True(PaperDifficulty.IsDefaultMoveTime(seen[4]));
    }

    /// <summary>
    /// Values that are too low rise to 0.25, while NaN falls back to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(-3f, 0.25f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(0.35f, 0.35f)]
    public void A_stored_move_time_of_zero_or_less_is_clamped_when_read(float stored, float read)
    {
        Preferences.SetFloat(PlayerDataKeys.TimeMovePointPaperHit, stored);
        Assert.Equal(read, PaperDifficulty.ReadMoveTime(LevelPaperHitController.MinTimeMoveDefault), 5);
    }
}
