using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Challenges.SeasonEnd;
using Recess.Game.Characters;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Characters;

/// <summary>The player's marker in the real scenes of the challenges played in a crowd, seen a moment into the level.</summary>
public sealed class PlayerMarkerTests
{
    [Theory]
    [InlineData(2)] // red light, open field
    [InlineData(4)] // red light, traps
    [InlineData(6)] // tug of war
    [InlineData(9)] // glass bridge
    [InlineData(10)] // night fight
    [InlineData(11)] // season end
    public void The_player_alone_wears_the_marker_with_the_ring_at_its_feet_and_the_arrow_just_over_its_head(int buildIndex)
    {
        // The first field is named outright: its build index is also where the shell's tests put their test level.
        using var game = GameHarness.AtLevel(buildIndex, buildIndex == 2 ? new RedLightScene(FieldLayout.Open) : null);
        // The season end has no waiting start: it plays as soon as it is in.
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        game.Click(game.Ui.UiMainLobby!.BtnPlay!);
        game.TickUntil(() => LevelManager.Instance is not null && game.State is GameState.PREPARATION or GameState.IN_GAME, what: "the level");
        var level = LevelManager.Instance!;
        game.TickSeconds(1f);
        var player = level.Player ?? EngineObject.FindObjectsOfType<CharacterEndSeason>().Single(c => c.IsPlayer);
        var shown = EngineObject.FindObjectsOfType<PlayerMarker>().Where(m => m.GameObject.ActiveInHierarchy).ToList();
        var marker = Assert.Single(shown);
        Assert.Same(player.Transform, marker.Transform.Parent);

        var head = marker.head!.Position;
        var arrow = marker.overHead!.Position;
        Assert.InRange(Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(arrow.X, arrow.Z)), 0f, 1e-3f);
        Assert.Equal(head.Y + PlayerMarker.TipAboveHead, arrow.Y, 3);
        // The head is the player's own, over its feet, and the ring lies on the ground round them.
        var feet = player.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(head.X, head.Z), new Vector2(feet.X, feet.Z)), 0f, 0.6f);
        Assert.InRange(arrow.Y - feet.Y, 1.9f, 2.4f);
        var ring = marker.ring!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(ring.X, ring.Z)), 0f, 1e-3f);
        Assert.InRange(ring.Y - feet.Y, 0f, 0.1f);
    }
}
