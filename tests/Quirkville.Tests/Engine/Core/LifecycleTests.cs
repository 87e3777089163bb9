/*
 * Pins down the order in which the runtime calls component methods, from Awake to OnDestroy, and
 * when activation, spawning and destruction take effect. Each test begins with Setup(), which
 * gives a new Runtime and a new list that the Recorder components write to through a static field.
 * Tests then step the runtime by chosen times and compare the recorded "id.step" lines, often
 * clearing the list first to look at one phase alone.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Tests.Engine.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by the recorders in a test. xUnit runs the tests of one class one after another,
        /// so they do not mix their entries.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "";
        void Add(string step) => Log.Add($"{Id}.{step}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    sealed class Spawner : Component
    {
        public SceneObject? Spawned;
        protected internal override void Update()
        {
            // Spawns a single child, however many frames run.
            if (Spawned != null) return;
            Spawned = Scene.CreateObject("child");
            Spawned.AddComponent<Recorder>().Id = "late";
        }
    }

    /// <summary>
    /// The returned list is the same object that Recorder.Log holds, so tests must empty it with
    /// Clear() rather than assign a new one.
    /// </summary>
    static (Runtime runtime, List<string> log) Setup()
    {
        var log = new List<string>();
        Recorder.Log = log;
        return (new Runtime { RethrowComponentErrors = true }, log);
    }

    [Fact]
    public void Steps_run_in_documented_order()
    {
        var (rt, log) = Setup();
        var o = rt.Scene.CreateObject("o");
        var r = o.AddComponent<Recorder>();
        r.Id = "a";
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, log); // Id is set after AddComponent returns
        log.Clear();

        // 0.02 s is exactly one physics step, hence a single FixedUpdate.
        rt.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
        log.Clear();

        o.SetActive(false);
        o.SetActive(true);
        // Destroying an active object disables it first, so OnDisable comes before OnDestroy.
        o.DestroyImmediate();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Fixed_steps_follow_elapsed_time()
    {
        var (rt, log) = Setup();
        rt.Scene.CreateObject("o").AddComponent<Recorder>().Id = "a";
        rt.Step(0.05f); // two and a half physics steps: two now, the half carried over
        Assert.Equal(2, log.Count(l => l == "a.FixedUpdate"));
        // The carried 0.01 s plus this 0.01 s makes a third step. The 1/60 s that follows is below
        // 0.02 s and adds none.
        rt.Step(0.01f);
        Assert.Equal(3, log.Count(l => l == "a.FixedUpdate"));
        rt.Step(1f / 60f);
        Assert.Equal(3, log.Count(l => l == "a.FixedUpdate"));
    }

    [Fact]
    public void Inactive_object_is_not_awoken_until_activated()
    {
        var (rt, log) = Setup();
        var parent = rt.Scene.CreateObject("p");
        // With the parent already inactive, Awake is held back until activation. By then Id is
        // set, so the entry reads "c.Awake" and not ".Awake".
        parent.SetActive(false);
        var child = rt.Scene.CreateObject("c", parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        rt.Step(0.02f);
        Assert.Empty(log);
        parent.SetActive(true);
        rt.Step(0.02f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, log);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var (rt, log) = Setup();
        rt.Scene.CreateObject("spawner").AddComponent<Spawner>();
        rt.Step(1f / 60f);
        Assert.DoesNotContain("late.Start", log);
        Assert.DoesNotContain("late.Update", log);
        rt.Step(1f / 60f);
        // Awake and OnEnable ran before the Id was set, so the "late." filter leaves them out. The
        // two frames add up to 0.033 s, enough for one FixedUpdate.
        Assert.Equal(new[] { "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate" }, log.Where(l => l.StartsWith("late.")).ToArray());
    }

    [Fact]
    public void Deferred_destroy_happens_at_end_of_frame()
    {
        var (rt, log) = Setup();
        var o = rt.Scene.CreateObject("o");
        o.AddComponent<Recorder>().Id = "a";
        // This frame gets Start out of the way before the log is cleared.
        rt.Step(1f / 60f);
        o.Destroy();
        Assert.False(o.IsDestroyed);
        log.Clear();
        rt.Step(1f / 60f);
        Assert.True(o.IsDestroyed);
        // The object still gets its full last frame before it is torn down. FixedUpdate is
        // filtered out because frames of 1/60 s do not line up with physics steps.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, log.Where(l => l != "a.FixedUpdate"));
        Assert.Empty(rt.Scene.Roots);
    }

    [Fact]
    public void Disabled_component_gets_no_frames_and_finds_are_depth_first()
    {
        var (rt, log) = Setup();
        var root = rt.Scene.CreateObject("root");
        var a = rt.Scene.CreateObject("a", root.Transform);
        var a1 = rt.Scene.CreateObject("a1", a.Transform);
        var b = rt.Scene.CreateObject("b", root.Transform);
        var ra1 = a1.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        // a1 is found before b although b is nearer the root, since the search finishes a's branch
        // first.
        Assert.Same(ra1, root.GetComponentInChildren<Recorder>());
        a.SetActive(false);
        Assert.Same(rb, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra1, root.GetComponentInChildren<Recorder>(includeInactive: true));

        // Now a1 is inactive through its parent and rb is disabled, so neither may log. The list
        // is cleared afterwards because both changes write OnDisable entries.
        rb.Enabled = false;
        log.Clear();
        rt.Step(0.02f);
        Assert.Empty(log);
    }
}
