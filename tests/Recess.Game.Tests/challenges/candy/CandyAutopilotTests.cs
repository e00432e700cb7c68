/*
 * Lets the autopilot play the candy challenge until four levels have ended, then checks that it
 * won them all, kept the held pointer within the strategy's hand speed and left a bounded number
 * of crumb effects. In each frame the pilot feeds the input first, the pointer is measured, and
 * then the game ticks.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Autoplay;
using Recess.Game.Challenges.Candy;
using Recess.Game.Challenges.Candy.Autoplay;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.Candy;

public sealed class CandyAutopilotTests
{
    [Fact]
    public void The_autopilot_cuts_round_every_shape_at_a_hands_pace()
    {
        using var game = GameHarness.AtLevel(CandyChallenge.BuildIndex, new CandyScene());
        var pilot = new Autopilot(Input.State, seed: 3);
        var results = new List<LevelResult>();
        bool ended = false;
        float fastest = 0f;
        Vector2? last = null;
        // At most 9000 frames, so a stuck pilot fails on the count of results instead of looping
        // forever.
        for (int frame = 0; frame < 60 * 150 && results.Count < 4; frame++)
        {
            pilot.BeforeFrame(GameHarness.FrameTime);
            var mouse = Input.State.Mouse;
            // How fast the finger moves over the candy while it is down.
            if (mouse.Held && last is { } before && CandyLevelManager.Instance?.InGameAction?.IsDoneSettingUp == true)
                fastest = MathF.Max(fastest, Vector2.Distance(before, mouse.Position) / GameHarness.FrameTime);
            // Forgotten on release, so the jump between two strokes is not measured as speed.
            last = mouse.Held ? mouse.Position : null;
            game.Tick();
            bool atEnd = game.State == GameState.END_GAME;
            // The end state can last many frames; only the frame that enters it adds a result.
            if (atEnd && !ended && CandyLevelManager.Instance is { } level) results.Add(level.Result);
            ended = atEnd;
        }
        pilot.Stop();
        Assert.Equal(4, results.Count);
        Assert.All(results, r => Assert.Equal(LevelResult.Win, r));
        Assert.InRange(fastest, 1f, CandyStrategy.HandSpeed * 1.01f);
        // Every table shares one set of crumbs in the pool, however many have been played.
        int crumbs = EngineObject.FindObjectsOfType<ParticleSystem>(true).Count(p => p.GameObject.Name.StartsWith("CandyCrumbs"));
        Assert.InRange(crumbs, 1, CandyLevelManager.CrumbsAtOnce + 10);
    }
}
