/*
 * Writes a log of a full fight and of a staged duel to the test output, for reading by eye. It
 * asserts nothing, so it fails only when a step throws.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.NightFight;
using Recess.Game.Content.NightFight;
using Recess.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Recess.Game.Tests.Challenges.NightFight;

public sealed class NightFightProbe
{
    private readonly ITestOutputHelper output;
    public NightFightProbe(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Probe()
    {
        var scene = new NightFightScene();
        using var game = GameHarness.AtLevel(10, scene);
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        var level = NTFManager.Instance!;
        // Seven samples ten seconds apart, labelled 10 to 70, show how fast the crowd thins and
        // when the result falls.
        for (int i = 0; i < 7; i++)
        {
            game.TickSeconds(10f);
            output.WriteLine($"t={i*10+10} alive={level.characters.Count} state={game.State} clock={level.GameCountDownTime} result={level.Result}");
        }
        // duel
        var a = EngineObject.Instantiate(scene.Crowd!.BotTemplate, new Vector3(0, 0, 20), Quaternion.Identity);
        // It stands 1.5 metres in front of the first bot, turned round to face it. Both are
        // stopped, so only the stabs decide.
        var b = EngineObject.Instantiate(scene.Crowd!.BotTemplate, new Vector3(0, 0, 21.5f), QuaternionEx.Euler(0, 180, 0));
        a.navMeshAgent!.IsStopped = true; b.navMeshAgent!.IsStopped = true;
        // One line a frame for 90 frames. Positions are relative to the first bot, and the tip is
        // taken as 0.4 metres along the knife's forward axis, which shows how far a stab reaches.
        for (int i = 0; i < 90; i++) { game.Tick(1); var k = a.Knife!.Transform; var rel = k.Position - a.Transform.Position; var tip = k.Position + k.Forward * 0.4f - a.Transform.Position; output.WriteLine($"{i} a dead={a.IsDead} active={a.Knife!.Active} b dead={b.IsDead} knife z={rel.Z:F2} y={rel.Y:F2} tip z={tip.Z:F2} y={tip.Y:F2}"); }
    }
}
