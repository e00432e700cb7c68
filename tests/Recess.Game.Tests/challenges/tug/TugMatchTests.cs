using Recess.Engine;
using Recess.Game.Challenges.Tug;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>The match itself: the bar, the zone, the pull of each side, the falls at the edge and the clock's end.</summary>
public sealed class TugMatchTests
{
    [Fact]
    public void The_fill_stays_within_0_and_1_and_the_marker_within_the_bar()
    {
        using var match = new TugMatch(TugLayout.Standard with { Bound = 99f, OffsetBaseSize = 30f, SpeedDown = -0.5f });
        match.Start();
        var bar = match.Level.UiForceBar!;
        for (int i = 0; i < 40; i++) match.Tap();
        // Topped at 1 by the last tap, then drained for the tap's frame and the one after.
        float top = 1f + 2f * match.Level.speedDown * GameHarness.FrameTime;
        Assert.Equal(top, bar.ForceBarPlayer!.FillAmount, 1e-5f);
        Assert.Equal(bar.ForceBarPlayer.FillAmount, bar.ForceBarPlayerRed!.FillAmount);
        Assert.Equal(top * 99f, match.Level.MarkerX, 1e-3f);

        match.Game.TickSeconds(3f);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal(0f, bar.ForceBarPlayerRed.FillAmount);
        Assert.Equal(0f, match.Level.MarkerX);
        // Drained out of the zone, the red bar shows instead of the bright one.
        Assert.True(bar.ForceBarPlayerRed.GameObject.ActiveSelf);
        Assert.False(bar.ForceBarPlayer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(85f, false)]
    [InlineData(85.01f, true)]
    [InlineData(114.99f, true)]
    [InlineData(115f, false)]
    public void The_zone_s_edges_are_outside_it(float marker, bool inside) =>
        // A zone at x 100 and 30 wide covers the marker strictly between 85 and 115.
        Assert.Equal(inside, LevelModeTugManager.InZone(marker, 100f, 30f));

    [Fact]
    public void The_pull_scales_with_the_members_standing_and_each_fall_strengthens_the_other_side()
    {
        using var match = new TugMatch(TugMatch.AlwaysInZone);
        match.Start();
        var level = match.Level;
        float dt = GameHarness.FrameTime;
        float Step()
        {
            float z = level.RopeZ;
            match.Game.Tick();
            return level.RopeZ - z;
        }
        Assert.Equal(level.forceTug * 1f * 10 * dt, Step(), 1e-5f);
        // Each member took hold in a pose of its own side of the rope.
        Assert.All(level.ListMineCharacter.Concat(level.ListCharacterCompetitor), c =>
            Assert.InRange(c.Animator!.GetInteger(CharacterTug.TugValue), c.IsLeftSide ? 0 : 3, c.IsLeftSide ? 2 : 5));
        Assert.Contains(level.ListMineCharacter, c => c.IsLeftSide);
        Assert.Contains(level.ListMineCharacter, c => !c.IsLeftSide);

        // The front of the other team is dragged over the edge by the rope itself.
        var front = level.ListCharacterCompetitor[0];
        match.Game.TickUntil(() => front.IsFallen, seconds: 10f, what: "the first fall");
        Assert.Equal(9, level.countCompetitor);
        Assert.Equal(1.25f, level.speedBonusPlayer, 1e-5f);
        Assert.Equal(level.forceTug * 1.25f * 10 * dt, Step(), 1e-5f);

        // Off the rope, it drops into the gap while the rest keep pulling.
        float y = front.Transform.Position.Y;
        match.Game.TickSeconds(0.5f);
        Assert.Null(front.Transform.Parent);
        Assert.True(front.Transform.Position.Y < y - 0.5f);
        Assert.DoesNotContain(front, level.ListCharacterCompetitor);
    }

    [Fact]
    public void Out_of_the_zone_the_other_team_pulls_and_the_player_s_team_falls_front_first_until_the_player_goes()
    {
        using var match = new TugMatch(TugMatch.AlwaysOut);
        match.Start();
        var level = match.Level;
        float dt = GameHarness.FrameTime;
        match.Game.Tick();
        float z = level.RopeZ;
        match.Game.Tick();
        Assert.Equal(-level.forceTug * 1f * 10 * dt, level.RopeZ - z, 1e-5f);

        var mine = level.ListMineCharacter.ToList();
        int place = match.PlayerPlace;
        Assert.Equal(3, place);
        match.Game.TickUntil(() => mine[0].IsFallen, seconds: 10f, what: "the first team mate over the edge");
        Assert.Equal(1.2f, level.speedBonusCompetitor, 1e-5f);
        Assert.Equal(9, level.countMineCharacter);
        Assert.Equal(10, level.countCompetitor);
        z = level.RopeZ;
        match.Game.Tick();
        Assert.Equal(-level.forceTug * 1.2f * 10 * dt, level.RopeZ - z, 1e-5f);

        match.Game.TickUntil(() => level.Result != LevelResult.NotDecided, seconds: 20f, what: "the player's fall");
        Assert.True(mine[place].IsFallen);
        Assert.All(mine.Skip(place + 1), c => Assert.False(c.IsFallen));
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.Equal(LevelResult.Lose, level.UpdateGameState());
        Assert.Equal(EliminationCause.TeamPulledOver, level.Cause);
        // The camera's last look goes to where the player went over: the top of the edge, not the bottom of the drop.
        match.Game.TickSeconds(1f);
        Assert.InRange(level.FallenAt!.Value.Y, -0.1f, 0.1f);
        Assert.InRange(MathF.Abs(level.FallenAt.Value.Z), 0f, TugLayout.Standard.GapWidth / 2f + 0.5f);

        // The rest are yanked after it; falls once the result is in change nothing.
        match.Game.TickUntil(() => match.Game.State == GameState.END_GAME, seconds: 5f, what: "the end of the level");
        Assert.Equal(-LevelModeTugManager.YankZ, level.RopeZ, 1e-3f);
        Assert.All(mine, c => Assert.True(c.IsFallen));
        Assert.Equal(LevelResult.Lose, level.Result);
        Assert.Equal(0, Preferences.GetInt(PlayerDataKeys.DiffGameTug));
        Assert.False(level.IsRevivable());
    }

    [Theory]
    [InlineData(true, LevelResult.Win)]
    [InlineData(false, LevelResult.Lose)]
    public void At_time_out_the_rope_must_be_past_the_middle_to_win(bool pulled, LevelResult expected)
    {
        // Not pulled, the rope stays at z exactly 0, which loses.
        var layout = (pulled ? TugMatch.AlwaysInZone : TugLayout.Standard with { ForceTug = 0f }) with { GameTime = 2f };
        using var match = new TugMatch(layout);
        match.Start();
        var level = match.Level;
        Assert.Equal(LevelResult.NotDecided, level.UpdateGameState());
        match.Game.TickUntil(() => level.Result != LevelResult.NotDecided, seconds: 3f, what: "the time-out");
        Assert.Equal(pulled, level.RopeZ > 0f);
        Assert.Equal(expected, level.Result);
        Assert.Equal(pulled ? null : EliminationCause.RopeOnTheirSide, level.Cause);
        Assert.Equal("00:00", level.txtTime!.Value);

        match.Game.TickUntil(() => match.Game.State == GameState.END_GAME, seconds: 4f, what: "the end of the level");
        Assert.Equal(expected == LevelResult.Win ? LevelModeTugManager.YankZ : -LevelModeTugManager.YankZ, level.RopeZ, 1e-3f);
        Assert.Equal(expected, level.UpdateGameState());
        Assert.Equal(expected == LevelResult.Win ? 1 : 0, Preferences.GetInt(PlayerDataKeys.DiffGameTug));
        Assert.Equal(expected == LevelResult.Win ? 0.9f : 1f, Preferences.GetFloat(PlayerDataKeys.RatioDiffGameTug, 1f), 1e-5f);
        Assert.False(level.ObjNope!.ActiveSelf);
        Assert.False(level.UiForceBar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_whole_other_team_over_wins_at_once()
    {
        using var match = new TugMatch(TugMatch.AlwaysInZone);
        match.Start();
        var level = match.Level;
        var theirs = level.ListCharacterCompetitor.ToList();
        match.Game.TickUntil(() => level.Result == LevelResult.Win, seconds: 30f, what: "the last of them over the edge");
        Assert.All(theirs, c => Assert.True(c.IsFallen));
        Assert.Equal(0, level.countCompetitor);
        Assert.True(level.Clock!.Remaining > 0f);
        match.Game.TickUntil(() => match.Game.State == GameState.END_GAME, seconds: 2f, what: "the end of the level");
        Assert.True(level.UIWin!.IsShow);
        Assert.Equal(10, level.ListMineCharacter.Count);
    }
}
