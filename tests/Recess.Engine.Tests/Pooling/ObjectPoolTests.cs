/*
 * Checks that the object pool hands out copies of a template, parks returned ones for reuse and
 * copes with copies that are destroyed, foreign or awaiting a delayed return. The constructor
 * builds a template with a counting component on both root and child, and the tests read those
 * counters and the pool's free count. Spawn and Despawn act at once, while delayed returns and
 * destruction are checked after ticking the runtime.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time the
    /// template is built.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.CreateNew();
    private readonly GameObject template;

    public ObjectPoolTests()
    {
        template = Prefab.Create("Bullet", root =>
        {
            root.AddComponent<Hooked>();
            // A scale other than 1 lets a test see that a reused copy gets the template's scale
            // back.
            root.Transform.LocalScale = new Vector3(0.5f);
            var trail = new GameObject("trail");
            trail.Transform.SetParent(root.Transform);
            trail.AddComponent<Hooked>();
        });
    }

    private sealed class Hooked : Behaviour, IPoolable
    {
        public int Awakes, Spawns, Despawns;

        protected override void Awake() => Awakes++;

        public void OnSpawned() => Spawns++;

        public void OnDespawned() => Despawns++;
    }

    [Fact]
    public void A_returned_copy_is_parked_and_taken_again_with_hooks_on_every_component()
    {
        var level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        var first = ObjectPool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var second = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // This simulates a change made during use, which must not leak into the next one.
        first.Transform.LocalScale = new Vector3(3f);

        ObjectPool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal("ObjectPool", first.Transform.Parent!.GameObject.Name);
        // Parked copies sit in the persistent scene, so unloading the level does not take them
        // along.
        Assert.Equal("DontDestroyOnLoad", first.Scene!.Name);
        Assert.Equal(1, ObjectPool.FreeCount(template));

        var again = ObjectPool.Spawn(template, new Vector3(0f, 5f, 0f), QuaternionEx.Euler(0f, 90f, 0f));

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Same(level, again.Scene);
        Assert.Equal(new Vector3(0f, 5f, 0f), again.Transform.Position);
        Assert.Equal(new Vector3(0.5f), again.Transform.LocalScale);
        // Expected per component, child included: one wake because the object is reused, two
        // spawns and one return.
        foreach (var hooked in again.GetComponentsInChildren<Hooked>())
            Assert.Equal((1, 2, 1), (hooked.Awakes, hooked.Spawns, hooked.Despawns));
    }

    [Fact]
    public void Component_templates_give_the_component_of_the_copy_under_the_given_parent()
    {
        var holder = new GameObject("holder").Transform;
        holder.Position = new Vector3(10f, 0f, 0f);
        var hooked = template.GetComponent<Hooked>()!;

        var copy = ObjectPool.Spawn(hooked, new Vector3(11f, 0f, 0f), Quaternion.Identity, holder);

        Assert.NotSame(hooked, copy);
        Assert.Same(holder, copy.Transform.Parent);
        // The spawn position is in world space: 11 under a parent at 10 gives a local x of 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Preloaded_copies_wake_only_when_first_spawned()
    {
        ObjectPool.Preload(template, 3);
        Assert.Equal(3, ObjectPool.FreeCount(template));

        var copy = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(2, ObjectPool.FreeCount(template));
        var hooked = copy.GetComponent<Hooked>()!;
        // A single spawn count shows that preloading does not run the spawn hook.
        Assert.Equal((1, 1), (hooked.Awakes, hooked.Spawns));
    }

    [Fact]
    public void A_delayed_return_waits_and_is_dropped_when_the_copy_was_reused_meanwhile()
    {
        var copy = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool.Despawn(copy, 0.5f);
        runtime.Tick(0.25f);
        Assert.True(copy.ActiveSelf);
        // The ticks add up to 0.55 s, just past the 0.5 s delay.
        runtime.Tick(0.3f);
        Assert.False(copy.ActiveSelf);

        var reused = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool.Despawn(reused, 0.2f);
        // The immediate return overtakes the pending one. The copy is then taken again, and the
        // tick of 0.3 s passes the old 0.2 s deadline while it is in use.
        ObjectPool.Despawn(reused);
        Assert.Same(reused, ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        runtime.Tick(0.3f);
        Assert.True(reused.ActiveSelf); // the old delayed return belonged to the earlier use
    }

    [Fact]
    public void Copies_lost_with_their_scene_are_forgotten_without_error()
    {
        var level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        var lost = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // One copy stays in the level and dies with it, while the other is parked and must
        // survive.
        var parked = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool.Despawn(parked);
        using var log = Log.Capture();

        SceneManager.UnloadSceneAsync(level);
        runtime.Tick(0.016f);
        // The C# reference is still there; the engine object's conversion to bool reports it as
        // destroyed.
        Assert.False(lost);
        ObjectPool.Despawn(lost);
        // Both forms of return must accept a destroyed copy quietly, without logging or adding to
        // the free count.
        ObjectPool.Despawn(lost, 1f);
        runtime.Tick(0.016f);

        Assert.Equal(1, ObjectPool.FreeCount(template));
        Assert.True(parked);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Returning_an_object_the_pool_never_made_destroys_it_with_a_warning()
    {
        var stranger = new GameObject("stranger");
        using var log = Log.Capture();

        ObjectPool.Despawn(stranger);
        // The tick lets the destruction take effect before the object is tested.
        runtime.Tick(0.016f);

        Assert.False(stranger);
        Assert.Equal(new[] { "stranger did not come from the object pool; it is destroyed instead" }, log.Warnings);
    }

    [Fact]
    public void Returning_a_copy_stops_the_tweens_on_it()
    {
        var copy = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var move = copy.Transform.TweenMove(new Vector3(0f, 0f, 30f), 1f);

        ObjectPool.Despawn(copy);

        // No tick runs in between, so the return itself must stop the tween; otherwise it would go
        // on moving a parked copy.
        Assert.False(move.IsActive);
    }
}
