/*
 * Walks a lone player up the trap field and reads the lesson's line after each frame, from the
 * rule at the first green to the tips for the traps ahead. The lines seen are gathered in order,
 * then held against the tip table and the lesson flags in the player's data.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.RedLight;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;

namespace Recess.Game.Tests.Challenges.RedLight;

public sealed class RedLightLessonTests
{
    [Fact]
    public void The_rule_comes_first_then_each_kind_of_trap_gets_its_tip_once_as_it_comes_into_view()
    {
        using var game = GameHarness.AtLevel(4, new RedLightScene(FieldLayout.TrapField with { MinBots = 0, MaxBots = 0 }));
        game.EnterLevel();
        Input.State.SetKey(Key.W, true);
        game.TickUntil(() => game.State == GameState.IN_GAME, what: "play");
        Input.State.SetKey(Key.W, false);
        game.Tick();
        var level = RLGLManager.Instance!;
        // Without a bullet the Doll's red light cannot end the walk early.
        level.Doll!.bullet = null;
        var lesson = EngineObject.FindObjectOfType<RedLightLesson>()!.lesson!;
        Assert.Equal(RedLightLesson.Line, lesson.Shown);
        Assert.True(lesson.HandShown != level.IsRedLight, "the hand drags on green and lets go on red");

        // Carried up the field, as a runner would go, the tips come one at a time as their traps come into view.
        var shown = new List<string>();
        var player = level.Player!;
        for (int i = 0; i < 60 * 40 && !level.Player!.IsDead; i++)
        {
            // Half a unit every 20 frames: 2400 frames give 120 steps, 60 units at most.
            if (i % 20 == 0)
            {
                player.Controller!.Enabled = false;
                player.Transform.Position += new Vector3(0f, 0f, 0.5f);
                player.Controller.Enabled = true;
            }
            game.Tick();
            var line = lesson.Shown;
            // A line held over many frames is added once; a tip that returns after another is
            // added again and fails the distinct count below.
            if (line.Length > 0 && line != RedLightLesson.Line && (shown.Count == 0 || shown[^1] != line)) shown.Add(line);
        }
        var tips = RedLightLesson.Tips.Select(t => t.Tip).ToList();
        Assert.True(shown.Count >= 3, $"tips seen: {string.Join(" | ", shown)}");
        Assert.All(shown, line => Assert.Contains(line, tips));
        Assert.Equal(shown.Count, shown.Distinct().Count());
        foreach (var (topic, tip) in RedLightLesson.Tips)
            Assert.Equal(shown.Contains(tip), PlayerDataManager.GetLessonSeen(topic));
    }
}
