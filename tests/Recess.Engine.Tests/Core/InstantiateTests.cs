/*
 * Checks how templates are built, copied and found. Prefab.Create runs a builder on an inactive
 * template, and EngineObject.Instantiate copies the object tree, pointing references within the
 * tree at the copy's own parts and leaving references to outside objects alone. Gun and Rack are
 * small components whose fields cover the cases: inner and outer references, a nested data object
 * and several collection types. Further tests cover templates loaded by path and the search
 * helpers.
 */
using System.Numerics;

namespace Recess.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A plain data object, not an engine object, so a copy must get its own instance instead of
    /// sharing the template's.
    /// </summary>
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
        /// <summary>
        /// Stays 0 on a template and becomes 1 on a live copy, which shows that Awake ran once and
        /// only there.
        /// </summary>
        public int AwakeCount;
        /// <summary>
        /// Keeps what Muzzle held during Awake, to show that references were already redirected by
        /// then and not afterwards.
        /// </summary>
        public Transform? MuzzleSeenInAwake;

        protected override void Awake()
        {
            AwakeCount++;
            MuzzleSeenInAwake = Muzzle;
        }
    }

    /// <summary>
    /// Holds collections that differ in how they are filled and in which order they enumerate, so a
    /// copier that only handles lists would fail here.
    /// </summary>
    public sealed class Rack : Behaviour
    {
        public Queue<Transform> Queue = new();
        public Stack<Transform> Stack = new();
        public LinkedList<Transform> Chain = new();
        public HashSet<Transform> Set = new();
        public List<Vector3> Spots = new();
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with a fresh runtime and no
    /// objects from the one before.
    /// </summary>
    public InstantiateTests() => EngineRuntime.CreateNew();

    [Fact]
    public void Copy_redirects_inner_references_keeps_outer_ones_and_copies_collections()
    {
        var outside = new GameObject("world");
        // Assigned inside the builder, which Prefab.Create has run by the time it returns.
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
        Assert.True(template.IsTemplate);
        Assert.Equal(0, templateGun.AwakeCount);
        // The template's parts stay out of scene searches.
        Assert.Null(GameObject.Find("Muzzle"));

        // Asking for a copy of a component copies its whole object and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(templateGun, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.NotSame(templateGun, copy);
        Assert.Equal(5, copy.Shots);
        Assert.Equal(1, copy.AwakeCount);
        Assert.Same(copy.Muzzle, copy.MuzzleSeenInAwake);
        // The muzzle is the root's first child, so this shows that the reference points into the
        // copy's own tree.
        Assert.Same(copy.Transform.GetChild(0), copy.Muzzle);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(templateGun.Points, copy.Points);
        Assert.Same(copy.Muzzle, copy.Points[0]);
        Assert.NotSame(templateGun.Stats, copy.Stats);
        // The copy's root at x = 10 plus the muzzle's local offset of 2 along z gives (10, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.Muzzle!.Position);

        // Changes made through the copy must not show in the template, or later copies would
        // inherit them.
        copy.Stats.Hp = 1;
        copy.Points.Clear();
        Assert.Equal(3, templateGun.Stats.Hp);
        Assert.Single(templateGun.Points);
        Assert.Equal(0, templateGun.AwakeCount);
    }

    [Fact]
    public void Every_kind_of_collection_is_copied_in_order_with_its_items_redirected()
    {
        Rack templateRack = null!;
        var names = new[] { "A", "B", "C" };
        Prefab.Create("Rack", root =>
        {
            templateRack = root.AddComponent<Rack>();
            foreach (string name in names)
            {
                var child = new GameObject(name);
                child.Transform.SetParent(root.Transform);
                templateRack.Queue.Enqueue(child.Transform);
                templateRack.Stack.Push(child.Transform);
                templateRack.Chain.AddLast(child.Transform);
                templateRack.Set.Add(child.Transform);
            }
            templateRack.Spots.Add(Vector3.UnitX);
        });

        var copy = EngineObject.Instantiate(templateRack);
        var children = names.Select(n => copy.Transform.Find(n)!).ToArray();
        Assert.NotSame(templateRack.Queue, copy.Queue);
        Assert.NotSame(templateRack.Stack, copy.Stack);
        Assert.NotSame(templateRack.Chain, copy.Chain);
        Assert.NotSame(templateRack.Set, copy.Set);
        Assert.Equal(children, copy.Queue);
        // A stack enumerates from the top, so A, B, C pushed in turn read as C, B, A. Pushing them
        // in that order into a new stack would turn it upside down.
        Assert.Equal(children.Reverse(), copy.Stack);
        Assert.Equal(children, copy.Chain);
        Assert.True(copy.Set.SetEquals(children));
        Assert.Equal(new[] { Vector3.UnitX }, copy.Spots);
        Assert.Same(children[2], copy.Stack.Pop());
        // The copy's stack has just lost C, while the template's still holds three.
        Assert.Equal(3, templateRack.Stack.Count);
    }

    [Fact]
    public void Resources_give_templates_and_their_components_by_path()
    {
        int made = 0;
        // Registering only stores the builder; the first load runs it and later loads reuse the
        // template, so made stays at 1 over two loads of different types.
        Resources.Register("Pets/PET_3", () =>
        {
            made++;
            return Prefab.Create("PET_3", root => root.AddComponent<Gun>());
        });
        Assert.Equal(0, made);
        Assert.NotNull(Resources.Load<Gun>("Pets/PET_3"));
        Assert.NotNull(Resources.Load<GameObject>("Pets/PET_3"));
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

        Assert.Same(gun, leaf.GetComponentInParent<Gun>());
        // The search in children starts with the object itself, as the gun sits on the root.
        Assert.Same(gun, root.GetComponentInChildren<Gun>());
        Assert.Same(leaf, GameObject.FindWithTag("Player"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Single(EngineObject.FindObjectsOfType<Gun>());
        mid.SetActive(false);
        // The leaf is still active in itself, but its parent is off, which is enough to hide it
        // from the tag search.
        Assert.Null(GameObject.FindWithTag("Player"));
        // The gun's own object, the root, is still active, so switching off a child does not hide
        // it.
        Assert.Single(EngineObject.FindObjectsOfType<Gun>());
        root.SetActive(false);
        Assert.Empty(EngineObject.FindObjectsOfType<Gun>());
        Assert.Single(EngineObject.FindObjectsOfType<Gun>(includeInactive: true));
    }
}
