/*
 * Follows the player's place in the team from the stored wins, through the offer of a video, to
 * the tap that starts the match. AfterWins stores the win count before the level is entered,
 * because the place is already set when the offer appears. The tests then decline, accept or fail
 * to get the video, and compare the player's index in the team list, where 0 is the front.
 */
using Recess.Engine;
using Recess.Game.Challenges.Tug;
using Recess.Game.Progress;
using Recess.Game.UI;

namespace Recess.Game.Tests.Challenges.Tug;

/// <summary>Before the match: the player's place from the wins so far, and the offer of the back place for a video.</summary>
public sealed class TugPreparationTests
{
    private static TugMatch AfterWins(int wins) => new(beforeEntering: () => Preferences.SetInt(PlayerDataKeys.DiffGameTug, wins));

    /// <summary>
    /// The place is 3 minus the wins, so 3 wins reach the front at 0; a negative count is treated
    /// as no wins.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(-2, 3)]
    public void Each_win_moves_the_player_one_place_forward_and_declining_the_offer_keeps_it(int wins, int place)
    {
        using var match = AfterWins(wins);
        var level = match.Level;
        Assert.True(level.IsChoosingPosition);
        Assert.Equal(place, match.PlayerPlace);
        var player = level.ListMineCharacter[place];
        Assert.Same(player, level.Player);
        Assert.True(player.ObjIndicator!.ActiveSelf);
        Assert.Single(level.ListMineCharacter, c => c.ObjIndicator!.ActiveSelf);
        Assert.Equal(player.Transform.Position, level.transCamFollow!.Position);

        // Start declines the offer and taps, so the place is checked again once the match is
        // running.
        match.Start();
        Assert.Equal(place, match.PlayerPlace);
    }

    [Fact]
    public void From_four_wins_the_place_is_drawn_among_the_front_three()
    {
        using var match = AfterWins(6);
        var level = match.Level;
        var places = new HashSet<int>();
        // If the three places are equally likely, the chance that 40 draws miss one is about 3 ×
        // (2/3)^40, under one in a million.
        for (int i = 0; i < 40; i++)
        {
            level.SetupLevel();
            level.SetupPlayer(false);
            places.Add(match.PlayerPlace);
        }
        Assert.True(level.IsRandomPosPlayer);
        // Set equality demands both that each of the three places came up and that no place
        // further back did.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, places);
    }

    [Fact]
    public void A_watched_video_puts_the_player_at_the_back_whatever_the_wins_and_the_camera_frames_place_3()
    {
        using var match = AfterWins(6);
        var level = match.Level;
        // The video has to be ready before the button is pressed; otherwise the press ends in a
        // message, as the last test shows.
        match.Game.FillAds();
        match.Game.Click(level.UiChoosePosition!.btnAccept!);
        // Pressing accept alone does not close the offer; the place changes only after the video
        // has been watched.
        Assert.True(level.IsChoosingPosition);
        match.Game.WatchVideo();
        match.Game.TickSeconds(0.3f);

        Assert.False(level.IsChoosingPosition);
        Assert.Equal(LevelModeTugManager.PaidPlace, match.PlayerPlace);
        // The camera target is compared with the member at index 3, not with the player, who now
        // stands at PaidPlace.
        Assert.Equal(level.ListMineCharacter[3].Transform.Position, level.transCamFollow!.Position);
        Assert.True(level.objTapToTug!.ActiveSelf);
        Assert.Equal(GameState.PREPARATION, match.Game.State);
        match.Tap();
        Assert.Equal(GameState.IN_GAME, match.Game.State);
        Assert.Equal(LevelModeTugManager.PaidPlace, match.PlayerPlace);
    }

    /// <summary>
    /// Both rows leave the ads unfilled, so reachability alone decides the message: offline blames
    /// the connection, online the missing video.
    /// </summary>
    [Theory]
    [InlineData(false, "No Internet!")]
    [InlineData(true, "No Video!")]
    public void A_video_that_cannot_be_shown_says_why_and_keeps_the_offer_open(bool online, string message)
    {
        using var match = AfterWins(0);
        match.Game.Reachability.IsReachable = online;
        var level = match.Level;
        match.Game.Click(level.UiChoosePosition!.btnAccept!);

        Assert.Equal(message, PopupDialogCanvas.Instance!.Message);
        Assert.True(level.IsChoosingPosition);
        // With no wins the place was 3 from the start, so a failed video has moved nobody.
        Assert.Equal(3, match.PlayerPlace);
        // While the offer is up, a tap elsewhere does not start the match.
        match.Tap();
        Assert.Equal(GameState.PREPARATION, match.Game.State);
    }
}
