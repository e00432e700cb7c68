/*
 * Checks how the glass bridge lays out its rows, finds a panel by row and side, runs the hint and
 * shatters. The test framework creates the class anew for each test, so each one enters its own
 * level and Dispose closes it. The tests call Generate with their own row count, which replaces
 * the rows already there, and then read the bridge directly without moving a contestant.
 * NormalGlasses and WeakenedGlasses run in parallel: the same index in both gives the two panels
 * of one row.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Glass;

namespace Recess.Game.Tests.Challenges.Glass;

/// <summary>The bridge of the real scene: its geometry, its panels, the hint and the shattering.</summary>
public sealed class GlassBridgeTests : IDisposable
{
    private readonly GlassGame game = new();

    public void Dispose() => game.Dispose();

    private GlassBridge Bridge => game.Bridge;

    /// <summary>
    /// Rows are recognised by the start of their name, so other children of the bridge are left out
    /// of the count.
    /// </summary>
    private static IEnumerable<Transform> Containers(GlassBridge bridge) =>
        Enumerable.Range(0, bridge.Transform.ChildCount).Select(bridge.Transform.GetChild).Where(t => t.GameObject.Name.StartsWith("Glass Container", StringComparison.Ordinal));

    [Fact]
    public void One_row_sits_a_gap_in_with_its_panels_either_side_and_the_bridge_ends_at_the_finish()
    {
        Bridge.Generate(1);
        game.Tick();
        float depth = GlassPanels.Depth;
        Assert.Equal(depth, Bridge.RowDepth, 4);
        // One row makes the bridge 8 longer than the depth of a panel.
        Assert.Equal(8f + depth, Bridge.Length(1), 4);

        var row = Assert.Single(Containers(Bridge));
        Assert.Equal("Glass Container 0", row.GameObject.Name);
        Assert.Equal(new Vector3(0f, 0f, 4f), row.LocalPosition);
        // Which panel is on which side changes with the row's coin, so the two positions are
        // sorted before they are compared.
        var xs = new[] { Bridge.NormalGlasses[0].Transform.LocalPosition.X, Bridge.WeakenedGlasses[0].Transform.LocalPosition.X };
        Assert.Equal(new[] { -5f, 5f }, xs.OrderBy(x => x));
        // The sound panel is on the side the row's coin says.
        Assert.Equal(Bridge.IsSoundOnLeft(0) ? -5f : 5f, Bridge.NormalGlasses[0].Transform.LocalPosition.X);

        var finish = Bridge.finishPlatform!.Position.Z;
        // The finish stays put and the bridge is set back from it by its whole length, so more
        // rows move the near end and not the far one.
        Assert.Equal(finish - (8f + depth), Bridge.Transform.Position.Z, 3);
        // The frame is stretched to the length: its far end meets the finish platform.
        Assert.Equal(finish, Bridge.bridge!.Bounds.Max.Z, 2);
    }

    [Fact]
    public void A_new_bridge_replaces_the_old_rows()
    {
        Bridge.Generate(7);
        game.Tick();
        // Copied first, so that the old panels can still be checked after the bridge has new ones.
        var old = Bridge.NormalGlasses.ToList();
        Bridge.Generate(3);
        game.Tick();
        Assert.Equal(3, Containers(Bridge).Count());
        // A destroyed engine object converts to false, so this shows that the panels are really
        // gone and not merely dropped from the list.
        Assert.All(old, g => Assert.False(g));
        Assert.Equal(3, Bridge.NormalGlasses.Count);
        Assert.Equal(3, Bridge.WeakenedGlasses.Count);
    }

    [Fact]
    public void Each_side_of_a_row_answers_its_panel_and_nothing_lies_past_the_last_row()
    {
        Bridge.Generate(4);
        for (int row = 0; row < 4; row++)
        {
            bool soundLeft = Bridge.IsSoundOnLeft(row);
            Assert.Same(Bridge.NormalGlasses[row], Bridge.GetGlass(row, soundLeft));
            Assert.Same(Bridge.WeakenedGlasses[row], Bridge.GetGlass(row, !soundLeft));
            // Asking for the left must give the panel at negative X, whichever kind it is.
            Assert.True(Bridge.GetGlass(row, true)!.Transform.LocalPosition.X < 0f);
        }
        // Four rows are numbered 0 to 3, so row 4 is the first one past the end and gives null
        // instead of throwing.
        Assert.Null(Bridge.GetGlass(4, true));
        Assert.Null(Bridge.GetGlass(4, false));
    }

    [Fact]
    public void The_hint_lights_only_sound_panels_from_its_row_on_and_ends()
    {
        Bridge.Generate(3);
        game.Tick();
        Bridge.Glow(2);
        Assert.True(Bridge.IsGlowing);
        float brightest0 = 0f, brightest2 = 0f, weak = 0f;
        // The condition runs as the hint plays, so it also serves to record the highest glow seen;
        // a single reading could miss the peak.
        game.TickUntil(() =>
        {
            brightest0 = MathF.Max(brightest0, Bridge.NormalGlasses[0].GlowAmount);
            brightest2 = MathF.Max(brightest2, Bridge.NormalGlasses[2].GlowAmount);
            // The earlier maximum is fed into each comparison, so a brief glow on any weakened
            // panel is kept to the end.
            weak = Bridge.WeakenedGlasses.Max(w => MathF.Max(weak, w.GlowAmount));
            return !Bridge.IsGlowing;
        }, 10f, "the end of the hint");
        Assert.Equal(0f, brightest0);
        Assert.Equal(0f, weak);
        Assert.True(brightest2 > 0.95f);
        game.TickSeconds(0.3f);
        Assert.Equal(0f, Bridge.NormalGlasses[2].GlowAmount, 2);
    }

    [Fact]
    public void The_hint_from_past_the_last_row_lights_nothing_but_still_waits_and_ends()
    {
        Bridge.Generate(3);
        game.Tick();
        Bridge.Glow(3);
        // Stops 0.1 s short of the hold time, where the hint must still be running although it has
        // no panel to light.
        game.TickSeconds(Bridge.glassGlowStaySynchronousDuration - 0.1f);
        Assert.True(Bridge.IsGlowing);
        Assert.All(Bridge.NormalGlasses, g => Assert.Equal(0f, g.GlowAmount));
        // Ends 0.1 s past the hold and glow times together, since the first wait stopped 0.1 s
        // early.
        game.TickSeconds(Bridge.glassGlowDuration + 0.2f);
        Assert.False(Bridge.IsGlowing);
    }

    [Fact]
    public void Shattering_a_ten_row_bridge_with_two_panels_broken_breaks_eighteen_and_leaves_nothing_to_stand_on()
    {
        Bridge.Generate(10);
        game.Tick();
        Assert.True(Bridge.WeakenedGlasses[3].Damage(null, -Vector3.UnitY, Bridge.WeakenedGlasses[3].Center, null));
        Assert.True(Bridge.WeakenedGlasses[7].Damage(null, -Vector3.UnitY, Bridge.WeakenedGlasses[7].Center, null));
        bool called = false;
        // Ten rows have 20 panels, and the two broken above are not counted again, which leaves
        // 18.
        Assert.Equal(18, Bridge.BlowUpAllGlasses(() => called = true));
        // The callback has already run when the call returns, with no tick needed.
        Assert.True(called);
        game.Tick();
        Assert.Equal(10, Bridge.NormalGlasses.Count);
        foreach (var glass in Bridge.NormalGlasses.Concat(Bridge.WeakenedGlasses))
        {
            // Sound panels must end up breakable too: after the blast even the entries of
            // NormalGlasses are weakened panels, and the list still holds ten.
            var weak = Assert.IsType<WeakenedGlass>(glass);
            Assert.True(weak.IsBroken);
            Assert.False(weak.BoxCollider!.Enabled);
        }
        // The shards fly up and then fall into the drop.
        var shard = Bridge.WeakenedGlasses[0].shards[0];
        Assert.False(shard.IsKinematic);
        game.TickSeconds(2.5f);
        Assert.True(shard.Transform.Position.Y < Bridge.Transform.Position.Y - 3f);
    }

    [Fact]
    public void A_broken_panel_hit_again_does_not_break_again()
    {
        Bridge.Generate(2);
        game.Tick();
        var weak = Bridge.WeakenedGlasses[0];
        Assert.True(weak.Damage(null, -Vector3.UnitY * 10f, weak.Center, null));
        var freed = weak.shards.Select(s => s.Transform.Position).ToList();
        // The second hit is far stronger and points up. No tick follows it, so a shard out of
        // place could only have been moved by the call itself.
        Assert.False(weak.Damage(null, Vector3.UnitY * 500f, weak.Center, null));
        Assert.True(weak.IsBroken);
        Assert.False(weak.BoxCollider!.Enabled);
        Assert.Equal(freed, weak.shards.Select(s => s.Transform.Position));
    }
}
