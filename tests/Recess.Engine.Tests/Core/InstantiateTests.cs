/*
 * Covers copying prefabs, loading them by path and searching the object tree. Gun is the probe: it
 * holds an inner reference, an outer reference, a list, a serializable object and a plain number,
 * and it records what Awake could see. Prefab.Create builds a dormant template through a callback,
 * and Instantiate turns that into a live object on which Awake runs. The search test uses a live
 * root/mid/leaf chain instead and switches parts of it off to see what is still found.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Stats
    {
        public int Hp = 3;
    }

    public sealed class Gun : Behaviour
    {
        public Transform? Muzzle;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public Stats Stats = new();
        public int Shots;
        public int AwakeCount;
        /// <summary>
        /// Captured in Awake so a test can tell whether references had already been redirected to
        /// the copy by then.
        /// </summary>
        public Transform? MuzzleSeenInAwake;

        protected override void Awake()
        {
            AwakeCount++;
            MuzzleSeenInAwake = Muzzle;
        }
    }

    public InstantiateTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// References to objects inside the template must point to their counterparts in the copy,
    /// while those to objects outside it stay shared. Lists and serializable objects get instances
    /// of their own.
    /// </summary>
    [Fact]
    public void Copy_redirects_inner_references_keeps_outer_ones_and_copies_collections()
    {
        var outside = new GameObject("world");
        Gun templateGun = null!;
        var template = Prefab.Create("Gun", root =>
        {
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
            templateGun = root.AddComponent<Gun>();
            templateGun.Muzzle = muzzle.Transform;
            templateGun.Outside = outside;
            templateGun.Points.Add(muzzle.Transform);
            templateGun.Shots = 5;
        });
        // A template stays out of play: its components do not wake and name searches do not find
        // its objects.
        Assert.True(template.IsTemplate);
        Assert.Equal(0, templateGun.AwakeCount);
        Assert.Null(GameObject.Find("Muzzle"));

        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(templateGun, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.NotSame(templateGun, copy);
        Assert.Equal(5, copy.Shots);
        Assert.Equal(1, copy.AwakeCount);
        // Awake has to run after references are redirected; otherwise it would have seen null or
        // the template's muzzle.
        Assert.Same(copy.Muzzle, copy.MuzzleSeenInAwake);
        Assert.Same(copy.Transform.GetChild(0), copy.Muzzle);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(templateGun.Points, copy.Points);
        Assert.Same(copy.Muzzle, copy.Points[0]);
        Assert.NotSame(templateGun.Stats, copy.Stats);
        // The root is placed at x = 10 and the muzzle keeps its local z = 2, giving (10, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.Muzzle!.Position);

        // Changes the copy's nested data to prove that the template, which later copies start
        // from, is unaffected.
        copy.Stats.Hp = 1;
        copy.Points.Clear();
        Assert.Equal(3, templateGun.Stats.Hp);
        Assert.Single(templateGun.Points);
        Assert.Equal(0, templateGun.AwakeCount);
    }

    [Fact]
    public void Resources_give_templates_and_their_components_by_path()
    {
        int made = 0;
        Resources.Register("Pets/PET_3", () =>
        {
            made++;
            return Prefab.Create("PET_3", root => root.AddComponent<Gun>());
        });
        // Registering only stores the factory; the first load runs it.
        Assert.Equal(0, made);
        Assert.NotNull(Resources.Load<Gun>("Pets/PET_3"));
        Assert.NotNull(Resources.Load<GameObject>("Pets/PET_3"));
        // Both loads share one template, whether a component or the GameObject was asked for.
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<GameObject>("Pets/PET_9"));
    }

    [Fact]
    public void Find_helpers_search_loaded_scenes_parents_and_children()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var gun = root.AddComponent<Gun>();
        leaf.Tag = "Player";

        // The upward search passes mid, which has no Gun, and goes on to root.
        Assert.Same(gun, leaf.GetComponentInParent<Gun>());
        // The downward search includes the object it starts from, since the Gun sits on root
        // itself.
        Assert.Same(gun, root.GetComponentInChildren<Gun>());
        Assert.Same(leaf, GameObject.FindWithTag("Player"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Single(EngineObject.FindObjectsOfType<Gun>());
        // Switching off mid hides leaf, its child, from the tag search, but the Gun on root above
        // it is still found.
        mid.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Single(EngineObject.FindObjectsOfType<Gun>());
        root.SetActive(false);
        Assert.Empty(EngineObject.FindObjectsOfType<Gun>());
        Assert.Single(EngineObject.FindObjectsOfType<Gun>(includeInactive: true));
    }
}
