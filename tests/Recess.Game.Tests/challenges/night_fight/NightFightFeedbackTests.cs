/*
 * Plays a two-bot fight on level 10 and checks that the stab feedback answers the player's stabs
 * and ignores other deaths. The bots are stopped and disarmed, so one can be felled through Damage
 * with no attacker and the other by the player's own blade. The feedback object's count, flash and
 * callout are read after each death, then again once the callout's time has run out.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.NightFight;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.NightFight;

public sealed class NightFightFeedbackTests
{
    [Fact]
    public void The_players_own_stab_even_the_winning_one_flashes_and_names_the_fallen_ones_number_and_a_bots_stab_does_not()
    {
        using var game = GameHarness.AtLevel(10, new NightFightScene(2, 60f));
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        var level = NTFManager.Instance!;
        var player = level.Player!;
        var bots = level.characters.OfType<NTFBot>().ToList();
        foreach (var b in bots)
        {
            b.CanAttack = false;
            b.navMeshAgent!.IsStopped = true;
        }
        var feedback = EngineObject.FindObjectOfType<NTFStabFeedback>()!;
        // Past the fighters' first moment, when nobody can be hurt.
        game.TickSeconds(NTFCharacter.InvincibleSeconds + 0.2f);

        // A bot falling to something else is not the player's.
        Assert.True(bots[1].Damage(null, Vector3.UnitZ, bots[1].Transform.Position + Vector3.UnitY, bots[1].Transform));
        game.Tick(2);
        Assert.Equal(0, feedback.Downs);
        Assert.False(feedback.flash!.GameObject.ActiveSelf);

        // With bots[1] already down this is the last rival, so the stab that fells it also wins
        // the fight.
        var victim = bots[0];
        // No key is pressed for the stab: a rival 1.6 units in front of the player is enough to
        // bring it on.
        var ahead = player.Transform.Position + player.Transform.Forward * 1.6f;
        victim.navMeshAgent!.Warp(ahead);
        game.TickUntil(() => victim.IsDead, seconds: 3f, what: "the player's stab");
        game.Tick();
        Assert.Equal(1, feedback.Downs);
        Assert.True(feedback.flash.GameObject.ActiveSelf, "the stab flashes");
        // Number counts from zero and the callout from one, so a Number of 6 is called out as 7.
        Assert.Equal(NTFStabFeedback.CalloutFor(victim.SkinCharacter!.Number + 1), feedback.callout!.Value);
        Assert.True(feedback.callout.GameObject.ActiveSelf);
        game.TickSeconds(NTFStabFeedback.CalloutSeconds + 0.1f);
        Assert.False(feedback.flash.GameObject.ActiveSelf);
        Assert.False(feedback.callout.GameObject.ActiveSelf);
    }
}
