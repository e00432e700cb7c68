/*
 * Tests how Singleton finds, creates and replaces its one instance. Reading Instance searches for
 * living components, and if there are none it may build one from the template named in the
 * Singleton attribute. The nested types cover the variants: no attribute, a registered template, a
 * missing template and a kept object. Queued removals take effect when the runtime ticks, so
 * several tests tick before they look.
 */
using Recess.Engine;

namespace Recess.Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// The test framework builds the class anew for each test, so none sees objects from another.
    /// </summary>
    public SingletonTests() => EngineRuntime.CreateNew();

    /// <summary>
    /// Has no attribute, so Instance can find one but cannot make one.
    /// </summary>
    public sealed class Plain : Singleton<Plain>
    {
        /// <summary>
        /// Counts OnAwake calls, to show the hook runs once for each component.
        /// </summary>
        public int Awakened;

        protected override void OnAwake() => Awakened++;
    }

    [Singleton("Tests/Service", true)]
    public sealed class Service : Singleton<Service>
    {
        public int Marker;
    }

    /// <summary>
    /// Nothing is registered under this path, so creation has no template to copy.
    /// </summary>
    [Singleton("Tests/Nowhere")]
    public sealed class Missing : Singleton<Missing>
    {
    }

    [Singleton("Tests/Kept", true)]
    public sealed class Kept : Singleton<Kept>
    {
    }

    [Fact]
    public void Without_component_or_descriptor_it_gives_nothing_and_keeps_looking()
    {
        // This empty read must not be remembered, or the component added below would stay unseen.
        Assert.Null(Plain.Instance);
        Assert.False(Plain.Instantiated);

        var made = new GameObject("plain").AddComponent<Plain>();

        Assert.Same(made, Plain.Instance);
        Assert.True(Plain.Instantiated);
        Assert.Equal(1, made.Awakened);
    }

    [Fact]
    public void A_newcomer_removes_itself_and_the_first_stays_the_instance()
    {
        var runtime = EngineRuntime.Current;
        var first = new GameObject("first").AddComponent<Plain>();
        Assert.Same(first, Plain.Instance);

        var second = new GameObject("second").AddComponent<Plain>();
        // The duplicate is only marked for removal until the frame ends.
        runtime.Tick(0.016f);

        // An engine object converts to false once destroyed, while the C# reference still works,
        // which is why Awakened can be read below.
        Assert.False(second);
        Assert.False(second.GameObject);
        Assert.True(first);
        Assert.Equal(1, second.Awakened); // its creation hook still ran, seeing itself marked for removal
        Assert.Same(first, Plain.Instance);
    }

    [Fact]
    public void The_first_read_keeps_the_oldest_and_destroys_the_others_at_once()
    {
        var a = new GameObject("a").AddComponent<Kept>();
        var b = new GameObject("b").AddComponent<Kept>(); // removes itself at the end of the frame
        // An inactive one has not been created yet as far as its own handlers know, so only the read can remove it.
        var inactive = Prefab.Create("tpl", root =>
        {
            root.AddComponent<Kept>();
            root.SetActive(false);
        });
        var c = EngineObject.Instantiate(inactive).GetComponent<Kept>()!;
        Assert.True(c);

        // This read does the cleaning up: it keeps a, the first one made, and destroys c on the
        // spot.
        Assert.Same(a, Kept.Instance);
        Assert.False(c); // destroyed at once, not at the end of the frame
        Assert.Equal("DontDestroyOnLoad", a.GameObject.Scene!.Name);
        EngineRuntime.Current.Tick(0.016f);
        Assert.False(b);
        Assert.Same(a, Kept.Instance);
    }

    [Fact]
    public void With_none_alive_it_is_made_from_the_descriptors_template_and_kept_across_scenes()
    {
        // The marker value proves that the instance was copied from this template and not built
        // empty.
        Resources.Register("Tests/Service", Prefab.Create("ServiceTemplate", root => root.AddComponent<Service>().Marker = 42));

        var service = Service.Instance!;

        Assert.Equal(42, service.Marker);
        // The object is named after the type, not after the template.
        Assert.Equal("Service", service.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", service.GameObject.Scene!.Name);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void A_missing_template_gives_nothing()
    {
        Assert.Null(Missing.Instance);
        Assert.False(Missing.Instantiated);
    }

    [Fact]
    public void Destroying_the_instance_makes_the_next_read_search_again()
    {
        var runtime = EngineRuntime.Current;
        var first = new GameObject("first").AddComponent<Plain>();
        Assert.Same(first, Plain.Instance);

        // Destroy is carried out by the tick below. After that the remembered instance is dead and
        // must not be returned.
        EngineObject.Destroy(first.GameObject);
        runtime.Tick(0.016f);
        Assert.Null(Plain.Instance);

        var next = new GameObject("next").AddComponent<Plain>();
        Assert.Same(next, Plain.Instance);
    }

    [Fact]
    public void An_instance_from_an_earlier_run_is_forgotten()
    {
        var old = new GameObject("old").AddComponent<Plain>();
        Assert.Same(old, Plain.Instance);

        // The instance is remembered outside the runtime, so a new runtime has to invalidate it
        // even though nothing destroyed the old object.
        EngineRuntime.CreateNew();

        Assert.Null(Plain.Instance);
    }
}
