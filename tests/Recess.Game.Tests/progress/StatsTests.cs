/*
 * Checks that Stats reads stored upgrade levels from JSON within their bounds, saves through its
 * Saver delegate on an upgrade, and turns levels into values at 0.01 for money and 0.02 for speed.
 */
using Recess.Engine;
using Recess.Game.Progress;

namespace Recess.Game.Tests.Progress;

public class StatsTests
{
    /// <summary>
    /// A type missing from the text stays at 0, a negative level is raised to 0, and the unknown
    /// Luck is skipped without failing the record.
    /// </summary>
    [Theory]
    [InlineData("""{"upgradedLevels":{"Speed":4}}""", 4, 0)]
    [InlineData("""{"upgradedLevels":{"Speed":2,"Money":5}}""", 2, 5)]
    [InlineData("""{"upgradedLevels":{"Money":-3,"Luck":9}}""", 0, 0)]
    [InlineData("""{}""", 0, 0)]
    public void Stored_levels_overwrite_a_fresh_object(string stored, int speed, int money)
    {
        using var log = Log.Capture();
        var stats = Stats.FromJson(stored, out var problem)!;

        Assert.Null(problem);
        Assert.Equal(speed, stats.GetUpgradeLevel(Stats.Type.Speed));
        Assert.Equal(money, stats.GetUpgradeLevel(Stats.Type.Money));
        Assert.Equal(money * 0.01f, stats.GetValue(Stats.Type.Money), 5);
    }

    [Fact]
    public void Upgrades_save_at_once_in_the_stored_form()
    {
        var stats = new Stats();
        string? saved = null;
        // Each save replaces the last text, so the check sees the state after the third upgrade.
        // Money is written too, although it is still 0.
        stats.Saver = s => saved = s.ToJson();

        stats.Upgrade(Stats.Type.Speed);
        stats.Upgrade(Stats.Type.Speed);
        stats.Upgrade(Stats.Type.Speed);

        Assert.Equal("""{"upgradedLevels":{"Speed":3,"Money":0}}""", saved);
        Assert.Equal(0.06f, stats.GetValue(Stats.Type.Speed), 5);
        Assert.Null(Stats.FromJson("{oops", out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void Stored_levels_are_bounded_the_top_level_is_not_passed_and_a_deep_member_keeps_the_record()
    {
        using var log = Log.Capture();
        // Nesting of 200 goes past the default depth limit of 64 in System.Text.Json, so reading
        // has to allow for more.
        string deep = new string('[', 200) + new string(']', 200);
        var stats = Stats.FromJson("{\"upgradedLevels\":{\"Speed\":2147483647,\"Money\":3},\"later\":" + deep + "}", out var problem)!;

        Assert.Null(problem);
        Assert.Equal(Stats.MaxLevel, stats.GetUpgradeLevel(Stats.Type.Speed));
        Assert.Equal(3, stats.GetUpgradeLevel(Stats.Type.Money));
        Assert.True(stats.IsMaxed(Stats.Type.Speed));
        Assert.False(stats.IsMaxed(Stats.Type.Money));

        // Upgrading at the top changes nothing and does not throw.
        stats.Upgrade(Stats.Type.Speed);
        Assert.Equal(Stats.MaxLevel, stats.GetUpgradeLevel(Stats.Type.Speed));
        Assert.Equal(Stats.MaxLevel * 0.02f, stats.GetValue(Stats.Type.Speed), 2);
    }
}
