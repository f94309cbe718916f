/*
 * Pins down when the world calls the hooks of components, and in which order. Recorder components
 * write "name.Hook" lines into one journal shared by a test, and the test compares the whole
 * journal, so an extra or missing call fails as surely as a misplaced one. World.Begin brings in
 * the objects made before it, and each Tick then runs a frame. Several tests clear the journal
 * after Begin so that only the later calls are compared.
 */
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Scene;

/// <summary>Records every hook with the object's name, in the order the world calls them.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// A list of its own by default, so a hook that ran before the shared journal was assigned
    /// would write here, and the test would miss the line.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";

    protected internal override void Awake() => Journal.Add($"{Tag}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Tag}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Tag}.Start");
    protected internal override void Update() => Journal.Add($"{Tag}.Update");
    protected internal override void OnDisable() => Journal.Add($"{Tag}.OnDisable");
}

public class HookTests
{
    /// <summary>
    /// Tag and journal are set after AddComponent. That is early enough because Awake waits for
    /// World.Begin, or for the end of the frame when a component is added during one.
    /// </summary>
    private static Recorder Add(World world, string name, List<string> journal, Transform? parent = null)
    {
        var o = new GameObject(world, name, parent);
        var r = o.AddComponent<Recorder>();
        r.Tag = name;
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void Hooks_run_in_creation_order_and_start_runs_once_before_the_first_update()
    {
        using var world = new World();
        var journal = new List<string>();
        Add(world, "a", journal);
        Add(world, "b", journal);
        world.Begin();
        world.Tick(1f / 60);
        world.Tick(1f / 60);

        // The hooks go in rounds over all objects, not object by object: both Awakes, both
        // OnEnables, both Starts, then the updates of two frames.
        Assert.Equal(new[]
        {
            "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start",
            "a.Update", "b.Update", "a.Update", "b.Update",
        }, journal);
    }

    [Fact]
    public void Enable_runs_on_every_activation_start_only_once_and_inactive_objects_do_not_update()
    {
        using var world = new World();
        var journal = new List<string>();
        var root = Add(world, "root", journal);
        var child = Add(world, "child", journal, root.transform);
        child.gameObject.SetActive(false);
        world.Begin();
        // Drops what Begin recorded. That includes root's Start, which is why the next
        // expectations show child.Start but no root.Start.
        journal.Clear();

        root.gameObject.SetActive(false);
        child.gameObject.SetActive(true); // parent still off: nothing yet
        Assert.Equal(new[] { "root.OnDisable" }, journal);
        Assert.False(child.gameObject.activeInHierarchy);

        journal.Clear();
        root.gameObject.SetActive(true);
        world.Tick(1f / 60);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable", "child.Start", "root.Update", "child.Update" }, journal);

        journal.Clear();
        root.gameObject.SetActive(false);
        // This frame runs with root off and adds nothing to the journal. After switching back on
        // both get OnEnable again but no second Start.
        world.Tick(1f / 60);
        root.gameObject.SetActive(true);
        world.Tick(1f / 60);
        Assert.Equal(new[]
        {
            "root.OnDisable", "child.OnDisable", "root.OnEnable", "child.OnEnable", "root.Update", "child.Update",
        }, journal);
    }

    [Fact]
    public void Objects_switched_on_in_any_order_start_in_creation_order_and_only_while_on()
    {
        using var world = new World();
        var journal = new List<string>();
        var a = Add(world, "a", journal);
        var b = Add(world, "b", journal);
        var c = Add(world, "c", journal);
        foreach (var r in new[] { a, b, c })
        {
            r.gameObject.SetActive(false);
        }
        world.Begin();
        world.Tick(1f / 60);
        journal.Clear();

        // OnEnable follows the order of these calls, c, b, a, while Start and Update follow
        // creation order. So the first frame starts a and then c, and b's Start waits for the
        // frame after it is on again.
        c.gameObject.SetActive(true);
        b.gameObject.SetActive(true);
        a.gameObject.SetActive(true);
        b.gameObject.SetActive(false); // off again before the frame: no start yet
        world.Tick(1f / 60);
        b.gameObject.SetActive(true);
        world.Tick(1f / 60);

        Assert.Equal(new[]
        {
            "c.OnEnable", "b.OnEnable", "a.OnEnable", "b.OnDisable",
            "a.Start", "c.Start", "a.Update", "c.Update",
            "b.OnEnable", "b.Start", "a.Update", "b.Update", "c.Update",
        }, journal);
    }

    [Fact]
    public void Components_added_during_a_frame_join_at_its_end()
    {
        using var world = new World();
        var journal = new List<string>();
        // The spawner creates its object inside its own Update, in the first frame. That frame
        // ends with Awake and OnEnable of the new component; Start and Update come only in the
        // second.
        var spawner = new GameObject(world, "spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        world.Begin();

        world.Tick(1f / 60);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
        world.Tick(1f / 60);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update" }, journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Limits the spawning to one object; without it the second frame would add another "late"
        /// and its hooks would lengthen the expected journal.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done)
            {
                return;
            }
            done = true;
            var r = new GameObject(world, "late").AddComponent<Recorder>();
            r.Tag = "late";
            r.Journal = Journal;
        }
    }

    [Fact]
    public void A_destroyed_object_and_its_children_leave_after_their_disable_hooks()
    {
        using var world = new World();
        var journal = new List<string>();
        var parent = Add(world, "parent", journal);
        Add(world, "kid", journal, parent.transform);
        world.Begin();
        journal.Clear();

        // Only the parent is named. The child goes with it, and its OnDisable comes after the
        // parent's.
        GameObject.Destroy(parent.gameObject);
        world.Tick(1f / 60);

        Assert.Equal(new[] { "parent.OnDisable", "kid.OnDisable" }, journal);
        // Being switched off is not enough: after the frame the scene must no longer list the
        // components or find the child by name.
        Assert.Empty(world.Scene.Components);
        Assert.Null(world.Scene.Find("kid"));
    }
}
