/*
 * Tests the order of component callbacks, deferred destruction and cloning. Probe writes each
 * callback to a static journal, which tests clear before the part they check and then compare
 * entry by entry. Spawn creates probes, either in a scene builder or while frames run, and passes
 * the label through a static field. Most tests register a scene, load it, run a few frames and
 * compare. Holder serves the cloning test, where it records what its fields held during Awake.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Records every lifecycle callback into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public static readonly List<string> journal = new();
        public static string nextLabel = "";
        /// <summary>
        /// Read while the component is being constructed, so the label is already right when Awake
        /// writes to the journal.
        /// </summary>
        public string label = nextLabel;
        /// <summary>
        /// Lets a test run code in the middle of a frame, after this probe's Update entry has been
        /// written.
        /// </summary>
        public Action<Probe>? onUpdate;

        protected override void Awake() => journal.Add(label + ".Awake");
        protected override void OnEnable() => journal.Add(label + ".OnEnable");
        protected override void Start() => journal.Add(label + ".Start");
        protected override void Update()
        {
            journal.Add(label + ".Update");
            onUpdate?.Invoke(this);
        }
        protected override void OnDisable() => journal.Add(label + ".OnDisable");
        protected override void OnDestroy() => journal.Add(label + ".OnDestroy");
    }

    /// <summary>
    /// Uses the given object if there is one, which lets a caller deactivate or parent it before
    /// the probe is added.
    /// </summary>
    private static Probe Spawn(string label, GameObject? on = null)
    {
        GameObject go = on ?? new GameObject(label);
        // Outside a scene build Awake runs inside AddComponent, so the label is handed over beforehand.
        Probe.nextLabel = label;
        var probe = go.AddComponent<Probe>();
        probe.label = label;
        return probe;
    }

    [Fact]
    public void Start_runs_after_every_awake_of_the_scene_load_and_before_the_first_update()
    {
        Probe.journal.Clear();
        using var host = new HeadlessHost();
        SceneManager.Register("S", 0, () => { Spawn("a"); Spawn("b"); });
        host.LoadScene("S");
        // Loading wakes and enables each component in creation order but starts none; Start waits
        // for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Probe.journal);

        host.RunFrames(1);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], Probe.journal);
    }

    [Fact]
    public void Object_created_during_update_awakes_at_once_and_starts_next_frame()
    {
        Probe.journal.Clear();
        using var host = new HeadlessHost();
        Probe? spawned = null;
        SceneManager.Register("S", 0, () => Spawn("a").onUpdate = p =>
        {
            // The check keeps later updates of the same probe from spawning again.
            if (spawned is null) spawned = Spawn("late");
        });
        host.LoadScene("S");
        host.RunFrames(1);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "late.Awake", "late.OnEnable"], Probe.journal);

        Probe.journal.Clear();
        host.RunFrames(1);
        // Pending starts run before the updates of a frame, so the late probe starts ahead of the
        // older probe's update.
        Assert.Equal(["late.Start", "a.Update", "late.Update"], Probe.journal);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_disabled_component_gets_no_update()
    {
        Probe.journal.Clear();
        using var host = new HeadlessHost();
        Probe sleeper = null!;
        SceneManager.Register("S", 0, () =>
        {
            var go = new GameObject("sleeper");
            // Switched off before the probe is added, which is what holds back its Awake.
            go.SetActive(false);
            sleeper = Spawn("s", go);
        });
        host.LoadScene("S");
        host.RunFrames(2);
        Assert.Empty(Probe.journal);

        sleeper.gameObject.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], Probe.journal);
        host.RunFrames(1);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.Update"], Probe.journal);

        Probe.journal.Clear();
        // Disabling gives one OnDisable entry and no Update in the following two frames.
        sleeper.enabled = false;
        host.RunFrames(2);
        Assert.Equal(["s.OnDisable"], Probe.journal);
    }

    /// <summary>
    /// Three ways to make a component not live: its own switch, its object's switch, and that of
    /// the object's parent.
    /// </summary>
    public static TheoryData<string> Parkings => new() { "component disabled", "object inactive", "parent inactive" };

    [Theory]
    [MemberData(nameof(Parkings))]
    public void A_component_left_waiting_for_start_starts_once_live_again_ahead_of_one_queued_after_it(string parking)
    {
        Probe.journal.Clear();
        using var host = new HeadlessHost();
        Probe waiting = null!;
        SceneManager.Register("S", 0, () =>
        {
            var parent = new GameObject("parent");
            var go = new GameObject("waiting");
            go.transform.SetParent(parent.transform);
            waiting = Spawn("w", go);
        });
        host.LoadScene("S");
        // Turns the case name into one switch, so the steps below are the same for the three
        // cases. The last arm serves the parent case.
        Action<bool> live = parking switch
        {
            "component disabled" => on => waiting.enabled = on,
            "object inactive" => on => waiting.gameObject.SetActive(on),
            _ => on => waiting.transform.parent!.gameObject.SetActive(on),
        };
        // Done before the first frame, so the probe is awake but its Start is still pending.
        live(false);
        host.RunFrames(3);
        Assert.DoesNotContain("w.Start", Probe.journal);

        Probe.journal.Clear();
        // Queued while the first probe is still parked, so the order of the two starts shows
        // whether that probe kept its earlier place.
        Spawn("n");
        live(true);
        host.RunFrames(1);
        Assert.Equal(["w.Start", "n.Start"], Probe.journal.Where(static e => e.EndsWith(".Start")));
        host.RunFrames(2);
        // Two more frames would reveal a second Start if the component had been queued twice.
        Assert.Single(Probe.journal, "w.Start");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        using var host = new HeadlessHost();
        Probe child = null!;
        SceneManager.Register("S", 0, () =>
        {
            var parent = new GameObject("parent");
            var go = new GameObject("child");
            go.transform.SetParent(parent.transform);
            child = Spawn("c", go);
        });
        host.LoadScene("S");
        host.RunFrames(1);
        int ticks = 0;
        child.StartCoroutine(Tick());
        host.RunFrames(3);
        Assert.Equal(3, ticks);

        Probe.journal.Clear();
        // Only the parent's own flag changes. The child keeps activeSelf true but is no longer
        // active in the hierarchy, which disables its probe and ends its routine.
        child.transform.parent!.gameObject.SetActive(false);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        host.RunFrames(3);
        Assert.Equal(3, ticks);
        Assert.Equal(["c.OnDisable"], Probe.journal);

        System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                // Yields before counting, so the call to StartCoroutine adds nothing and three
                // frames give three ticks.
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_destroy_is_not()
    {
        Probe.journal.Clear();
        using var host = new HeadlessHost();
        Probe a = null!, b = null!;
        SceneManager.Register("S", 0, () => { a = Spawn("a"); b = Spawn("b"); });
        host.LoadScene("S");
        host.RunFrames(1);
        bool aliveAfterDestroyCall = false;
        a.onUpdate = p =>
        {
            EngineObject.Destroy(p.gameObject);
            // Recorded inside the update, because by the time RunFrames returns the object is
            // already gone.
            aliveAfterDestroyCall = !p.IsDestroyed;
        };
        Probe.journal.Clear();
        host.RunFrames(1);
        Assert.True(aliveAfterDestroyCall);
        Assert.True(a.IsDestroyed);
        Assert.True(a.gameObject.IsDestroyed);
        // The other probe still updates before the destroyed one is disabled, which places the
        // destruction after the frame's updates.
        Assert.Equal(["a.Update", "b.Update", "a.OnDisable", "a.OnDestroy"], Probe.journal);

        Probe.journal.Clear();
        // Given a component, this removes just that component at once; its game object stays
        // alive.
        EngineObject.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Assert.False(b.gameObject.IsDestroyed);
        Assert.Null(b.gameObject.GetComponent<Probe>());
        Assert.Equal(["b.OnDisable", "b.OnDestroy"], Probe.journal);
    }

    [Fact]
    public void Destroy_with_delay_waits_for_game_time()
    {
        using var host = new HeadlessHost();
        GameObject go = null!;
        SceneManager.Register("S", 0, () => go = new GameObject("timed"));
        host.LoadScene("S");
        EngineObject.Destroy(go, 0.5f);
        // The two checks fall at about 0.4 and 0.6 seconds, on either side of the 0.5 second
        // delay.
        host.RunFor(0.4f);
        Assert.False(go.IsDestroyed);
        host.RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Instantiate_clones_the_tree_with_fields_set_before_awake()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("S", 0, () => { });
        host.LoadScene("S");
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new System.Numerics.Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        holder.count = 7;
        holder.target = child.transform;
        // Despite the field's name this transform is the root of the cloned tree, so the clone's
        // field must point to its own root.
        holder.outside = template.transform;
        holder.items = [1, 2];

        // Cloning a component copies its whole game object with children and returns the matching
        // component of the copy.
        var clone = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, clone);
        Assert.Equal(7, clone.count);
        // The template's Awake ran inside AddComponent, when count was still 0. A 7 here must come
        // from the clone's own Awake, after its fields were filled.
        Assert.Equal(7, clone.countSeenInAwake);
        Assert.Equal("child", clone.target!.name);
        Assert.NotSame(child.transform, clone.target);
        Assert.Same(clone.gameObject.transform.GetChild(0), clone.target);
        Assert.Same(clone.transform, clone.outside);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clone.target.localPosition);
        // Adding to the clone's list shows that the two lists are separate objects.
        clone.items.Add(3);
        Assert.Equal([1, 2], holder.items);
        Assert.Equal("template(Clone)", clone.gameObject.name);
        Assert.NotEqual(holder.GetInstanceID(), clone.GetInstanceID());
    }

    private sealed class Holder : Component
    {
        public int count;
        public Transform? target;
        public Transform? outside;
        public List<int> items = new();
        [NonSerialized] public int countSeenInAwake = -1;

        protected override void Awake() => countSeenInAwake = count;
    }
}
