/*
 * Builds small scenes through TestHosts.WithScene, advances them frame by frame and checks what
 * components, objects and the host report. The nested components are the probes: Recorder lists
 * its callbacks in order, Probe exposes fields and message targets, Timers traces delayed calls
 * and coroutines, and Thrower fails on purpose. A typical test captures a component while the
 * scene is built, runs a first frame or clears the record, acts, and then compares the exact
 * record. Order matters throughout, because some effects show at once and others only after a
 * frame has run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

public class EngineLifecycleTests
{
    /// <summary>
    /// Appends one entry per callback to a single list, so comparing the list checks the order and
    /// the number of calls as well as their presence. Tests clear it after setup to leave earlier
    /// callbacks out of the comparison.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        public string Id = "";
        private void Add(string c) => Calls.Add(Id + c);
        protected internal override void Awake() => Add("awake");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void OnDisable() => Add("disable");
        protected internal override void Start() => Add("start");
        protected internal override void FixedUpdate() => Add("fixed");
        protected internal override void Update() => Add("update");
        protected internal override void LateUpdate() => Add("late");
        protected internal override void OnInterfacePass() => Add("gui");
        protected internal override void OnEndOfFrame() => Add("end");
        protected internal override void OnDestroy() => Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_frame_order()
    {
        Recorder r = null!;
        // The builder lambda has already run when WithScene returns, which is why r can be
        // declared with null! and used on the next line.
        using var host = TestHosts.WithScene(s => r = new GameObject(s, "a").AddComponent<Recorder>());
        // Awake and OnEnable belong to building the scene, while Start waits for the first frame
        // and so appears only in the second list.
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
        r.Calls.Clear();
        // A frame of 0.02 holds exactly one fixed step, so "fixed" is expected once. Start comes
        // before it even though the fixed step opens the frame's regular callbacks.
        host.Frame(0.02f);
        Assert.Equal(new[] { "start", "fixed", "update", "late", "gui", "end" }, r.Calls);
    }

    [Fact]
    public void Fixed_steps_follow_the_time_of_the_frame()
    {
        Recorder r = null!;
        using var host = TestHosts.WithScene(s => r = new GameObject(s, "a").AddComponent<Recorder>());
        host.Frame(0.05f); // two fixed steps, 0.01 carried over
        Assert.Equal(2, r.Calls.Count(c => c == "fixed"));
        host.Frame(0.01f); // carry reaches one more step
        Assert.Equal(3, r.Calls.Count(c => c == "fixed"));
        // The carry was used up by the step before, and 0.005 alone is below the 0.02 step, so the
        // count must stay at three.
        host.Frame(0.005f);
        Assert.Equal(3, r.Calls.Count(c => c == "fixed"));
    }

    [Fact]
    public void Values_set_by_the_builder_are_seen_in_awake_and_children_exist()
    {
        // Both start at -1, a value the scene can't produce, so the test fails if Awake never runs
        // the delegate.
        float seen = -1; int childCount = -1;
        using var host = TestHosts.WithScene(s =>
        {
            var root = new GameObject(s, "root");
            // OnAwake is assigned after AddComponent has returned and is still called, so Awake
            // has to wait until the whole builder is done. That is also why it sees the Speed and
            // the child set up further down.
            root.AddComponent<Probe>().OnAwake = p => { seen = p.Speed; childCount = p.Transform.ChildCount; };
            root.GetComponent<Probe>()!.Speed = 3f;
            _ = new GameObject(root, "child");
        });
        Assert.Equal(3f, seen);
        Assert.Equal(1, childCount);
    }

    private sealed class Probe : Component
    {
        public float Speed;
        public Action<Probe>? OnAwake;
        /// <summary>
        /// Shared by both message targets: Ping adds one and Say adds its times argument, so one
        /// counter shows that both were reached and that the number was passed on.
        /// </summary>
        public int Received;
        public string? LastText;
        protected internal override void Awake() => OnAwake?.Invoke(this);
        public void Ping() => Received++;
        public void Say(string text, int times) { LastText = text; Received += times; }
    }

    [Fact]
    public void Inactive_parent_silences_children_and_reactivation_restores_them()
    {
        Recorder child = null!; GameObject parent = null!;
        using var host = TestHosts.WithScene(s =>
        {
            parent = new GameObject(s, "p");
            child = new GameObject(parent, "c").AddComponent<Recorder>();
        });
        // Uses up Start before the record is cleared, so the sequence after reactivation can go
        // from "enable" straight to "update".
        host.Frame();
        child.Calls.Clear();
        parent.SetActive(false);
        // Turning off the parent changes only the child's state in the hierarchy; its own flag
        // stays true, and that is what brings it back when the parent returns.
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        host.Frame();
        // The frame run while the parent was off adds nothing, so the single "disable" is the
        // whole record.
        Assert.Equal(new[] { "disable" }, child.Calls);
        Assert.Null(host.Find("c"));
        parent.SetActive(true);
        host.Frame();
        // Fixed steps are filtered out so the result doesn't depend on how many the default frame
        // holds. Taking three entries is enough to show that neither "awake" nor "start" comes a
        // second time before the update.
        Assert.Equal(new[] { "disable", "enable", "update" }, child.Calls.Where(c => c != "fixed").Take(3));
    }

    [Fact]
    public void Object_created_inactive_wakes_when_first_activated()
    {
        Recorder r = null!; GameObject go = null!;
        using var host = TestHosts.WithScene(s =>
        {
            go = new GameObject(s, "x");
            // The object is turned off before the component is added, so the component never sees
            // an active object during the build and Awake is held back, even across a full frame.
            go.SetActive(false);
            r = go.AddComponent<Recorder>();
        });
        host.Frame();
        Assert.Empty(r.Calls);
        go.SetActive(true);
        // No frame runs between activation and this check: SetActive itself has to call Awake and
        // then OnEnable.
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        Recorder r = null!;
        using var host = TestHosts.WithScene(s => r = new GameObject(s, "victim").AddComponent<Recorder>());
        host.Frame();
        host.Scene.Destroy(r.GameObject);
        // Destroy only schedules the removal, so the object can still be found until the next
        // frame has finished.
        Assert.NotNull(host.Find("victim"));
        host.Frame(0.01f);
        Assert.Null(host.Find("victim"));
        Assert.Equal("destroy", r.Calls[^1]);
        Assert.Contains("disable", r.Calls);
        // The count is taken once the object is gone; another frame must not add a callback to it.
        int n = r.Calls.Count;
        host.Frame();
        Assert.Equal(n, r.Calls.Count);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_only_active_objects()
    {
        using var host = TestHosts.WithScene(s =>
        {
            new GameObject(s, "one", "Player").AddComponent<Probe>();
            // Has the same tag and component type as the first object and differs only in being
            // inactive, so each search that returns one result has skipped it for that reason
            // alone.
            var hidden = new GameObject(s, "two", "Player");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
        });
        Assert.NotNull(host.Find("one"));
        Assert.Null(host.Find("two"));
        Assert.NotNull(host.Scene.FindIncludingInactive("two"));
        Assert.Single(host.Scene.FindGameObjectsWithTag("Player"));
        Assert.Single(host.Scene.FindObjectsOfType<Probe>());
        Assert.Equal(2, host.Scene.FindObjectsOfType<Probe>(includeInactive: true).Count);
        // Into a list kept by the caller: what it held before is gone.
        var kept = host.Scene.FindObjectsOfType<Probe>(includeInactive: true);
        // The list goes in with two entries and comes out with one. Appending would have given
        // three, and including inactive objects would have given two.
        host.Scene.FindObjectsOfType(kept);
        Assert.Single(kept);
    }

    [Fact]
    public void Search_by_type_and_main_camera_follow_cameras_added_hidden_and_destroyed_later()
    {
        Camera first = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // Created before any camera, so a search for the base type Component must return this
            // renderer first.
            new GameObject(s, "mesh").AddComponent<MeshRenderer>();
            first = new GameObject(s, "first").AddComponent<Camera>();
        });
        var scene = host.Scene;
        Assert.Same(first, Camera.Main(scene));

        // These cameras join after the scene has already been searched once, so an answer
        // remembered from the first search would be stale here. Both get depth 2, which puts them
        // ahead of the first camera and level with each other.
        var deeper = new GameObject(scene, "deeper").AddComponent<Camera>(c => c.Depth = 2f);
        var level = new GameObject(scene, "level").AddComponent<Camera>(c => c.Depth = 2f);
        Assert.Equal(new[] { first, deeper, level }, scene.FindObjectsOfType<Camera>());
        // Ties go to the one made first.
        Assert.Same(deeper, Camera.Main(scene));
        // Searches for a base type still see every type, in creation order.
        Assert.Equal(new Component[] { first, deeper, level }, scene.FindObjectsOfType<Component>().Where(c => c is Camera));
        Assert.IsType<MeshRenderer>(scene.FindObjectOfType<Component>());

        // Deactivating the object hides its camera from the main camera choice and from the
        // default search, but not from a search that includes inactive objects.
        deeper.GameObject.SetActive(false);
        Assert.Same(level, Camera.Main(scene));
        Assert.Equal(new[] { first, level }, scene.FindObjectsOfType<Camera>());
        Assert.Equal(new[] { first, deeper, level }, scene.FindObjectsOfType<Camera>(includeInactive: true));

        // Disabling the component is a different case from deactivating its object: Camera.Main
        // passes over it, while the type search further down still returns it because its object
        // is active.
        level.Enabled = false;
        Assert.Same(first, Camera.Main(scene));

        scene.Destroy(first.GameObject);
        host.Frame();
        // No candidate is left: the first camera is destroyed, deeper sits on an inactive object
        // and level is disabled.
        Assert.Null(Camera.Main(scene));
        Assert.Same(level, scene.FindObjectOfType<Camera>());
        Assert.Equal(new[] { deeper, level }, scene.FindObjectsOfType<Camera>(includeInactive: true));
        Assert.Null(scene.FindObjectOfType<SceneLighting>());
    }

    [Fact]
    public void SendMessage_reaches_methods_by_name_and_reports_a_missing_receiver()
    {
        // Announces the error text that the last call provokes on purpose.
        LogWatch.Allow("SendMessage Nobody has no receiver");
        Probe p = null!;
        using var host = TestHosts.WithScene(s => p = new GameObject(s, "p").AddComponent<Probe>());
        p.GameObject.SendMessage("Ping");
        // The arguments after the option are handed to the method in order. Ping has added 1 and
        // Say adds 2, which gives the 3 checked below.
        p.GameObject.SendMessage("Say", SendMessageOptions.RequireReceiver, "hello", 2);
        Assert.Equal(3, p.Received);
        Assert.Equal("hello", p.LastText);
        Assert.Empty(host.Errors());
        p.GameObject.SendMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        Assert.Empty(host.Errors());
        // Without an option a receiver is required, so the missing method becomes one logged error
        // and no exception reaches the caller.
        p.GameObject.SendMessage("Nobody");
        Assert.Single(host.Errors());
    }

    [Fact]
    public void Instantiate_builds_a_named_copy_of_a_template()
    {
        using var host = TestHosts.WithScene(_ => { });
        // The template is a function that builds its objects in the given scene and returns the
        // root; Instantiate then names and places that root.
        host.Templates.Register("Crate", s =>
        {
            var go = new GameObject(s, "Crate");
            _ = new GameObject(go, "Lid", new Vector3(0, 1, 0));
            return go;
        });
        var copy = host.Scene.Instantiate("Crate", new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal("Crate(Clone)", copy.Name);
        // The lid keeps its local offset (0, 1, 0) under the root placed at (5, 0, 0), so its
        // world position is (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.Find("Lid")!.Position);
        Assert.Throws<KeyNotFoundException>(() => host.Scene.Instantiate("Nothing"));
    }

    [Fact]
    public void Transform_parenting_combines_position_rotation_and_scale()
    {
        using var host = TestHosts.WithScene(_ => { });
        var parent = new GameObject(host.Scene, "p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(parent, "c", new Vector3(0, 0, 1));
        // Scale applies first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), a
        // 90 degree turn about Y makes it (2, 0, 0), and adding (10, 0, 0) gives (12, 0, 0).
        // Forward is turned the same way but keeps length one.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
        // Keeping the world position means the local values are rewritten: the child now carries
        // the scale of 2 it used to inherit.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        // A transform can't be its own parent, since walking up the hierarchy would then never
        // end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // Compares the rotations and not the angles, because different triples of angles can
        // describe the same rotation.
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"angle {Rotations.Angle(q, back)}");
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since rotating through quaternions leaves
    /// rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private sealed class Timers : Component
    {
        public List<string> Trace = new();
        public void Ring() => Trace.Add($"ring@{Host.Time.GameTime:0.00}");
        /// <summary>
        /// Passes through one kind of wait after another and leaves a mark behind each, so the
        /// length of Trace tells how far the coroutine has come. The first mark precedes any wait,
        /// and the last one needs Flag to be set from outside.
        /// </summary>
        public IEnumerator Steps()
        {
            Trace.Add("s0");
            yield return new WaitForSeconds(0.5f);
            Trace.Add(string.Create(CultureInfo.InvariantCulture, $"s1@{Host.Time.GameTime:0.00}"));
            yield return new WaitForFrames(2);
            Trace.Add("s2");
            yield return WaitForEndOfFrame.Instance;
            Trace.Add("s3");
            yield return new WaitUntil(() => Flag);
            Trace.Add("s4");
        }
        public bool Flag;
    }

    [Fact]
    public void Timed_calls_by_name_and_delegate_fire_once_at_their_time()
    {
        LogWatch.Allow("has no method 'NoSuchMethod'");
        Timers t = null!;
        using var host = TestHosts.WithScene(s => t = new GameObject(s, "t").AddComponent<Timers>());
        t.Invoke("Ring", 0.1f);
        int calls = 0;
        t.Invoke(() => calls++, 0.2f);
        // At 0.08 neither call is due. The next 0.2 brings the clock to about 0.28, past both 0.1
        // and 0.2.
        host.StepSeconds(0.08);
        Assert.Empty(t.Trace);
        host.StepSeconds(0.2);
        Assert.Single(t.Trace);
        Assert.Equal(1, calls);
        // A full second more would show a delegate that repeats.
        host.StepSeconds(1);
        Assert.Equal(1, calls);
        t.Invoke("NoSuchMethod", 0.1f);
        // The error is there without any further step, so the name is looked up when Invoke is
        // called and not when the delay ends.
        Assert.Single(host.Errors());
    }

    [Fact]
    public void Coroutines_wait_for_seconds_frames_end_of_frame_and_conditions()
    {
        Timers t = null!;
        using var host = TestHosts.WithScene(s => t = new GameObject(s, "t").AddComponent<Timers>());
        t.StartCoroutine(t.Steps());
        // StartCoroutine runs the body up to its first yield before it returns, so "s0" needs no
        // frame.
        Assert.Equal(new[] { "s0" }, t.Trace);
        host.StepSeconds(0.45);
        Assert.Single(t.Trace);
        // Game time is about 0.45 here, so the 0.5 wait must end within the 0.1 allowed.
        Assert.True(host.StepUntil(() => t.Trace.Count == 2, 0.1));
        Assert.Equal("s1@0.50", t.Trace[1]);
        host.Frame();
        // The wait is for two frames, so the first one must leave the trace alone. The second
        // resumes the body, which then reaches its end-of-frame wait and finishes that in the same
        // frame, adding "s2" and "s3" together.
        Assert.Equal(2, t.Trace.Count);
        host.Frame();
        Assert.Equal(new[] { "s2", "s3" }, t.Trace.Skip(2));
        // Five frames with Flag still false show that the condition holds the coroutine back for
        // as long as it fails.
        host.Step(5);
        Assert.Equal(4, t.Trace.Count);
        t.Flag = true;
        host.Frame();
        Assert.Equal("s4", t.Trace[^1]);
    }

    [Fact]
    public void StopAllCoroutines_and_deactivation_end_running_sequences()
    {
        Timers t = null!;
        using var host = TestHosts.WithScene(s => t = new GameObject(s, "t").AddComponent<Timers>());
        t.StartCoroutine(t.Steps());
        t.StopAllCoroutines();
        host.StepSeconds(1);
        Assert.Equal(new[] { "s0" }, t.Trace);
        t.StartCoroutine(t.Steps());
        // Off and on again with no frame between: deactivation itself ends the coroutine, and
        // reactivation doesn't resume it. Only the "s0" of each start remains.
        t.GameObject.SetActive(false);
        t.GameObject.SetActive(true);
        host.StepSeconds(1);
        Assert.Equal(new[] { "s0", "s0" }, t.Trace);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_and_an_unknown_name_is_refused()
    {
        LogWatch.Allow("Scene 'Missing' couldn't be loaded");
        Recorder r = null!;
        using var host = TestHosts.WithScene(s => r = new GameObject(s, "old").AddComponent<Recorder>());
        host.Scenes.Register("Next", s => _ = new GameObject(s, "new"));
        // Called outside a frame, the load is complete on return: the old scene has had its
        // OnDestroy and the new object can be found without stepping.
        host.LoadScene("Next");
        Assert.Equal("Next", host.SceneName);
        Assert.Equal("destroy", r.Calls[^1]);
        Assert.NotNull(host.Find("new"));
        host.LoadScene("Missing");
        // An unknown name leaves the current scene in place and reports one error without
        // throwing.
        Assert.Equal("Next", host.SceneName);
        Assert.Single(host.Errors());
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        LogWatch.Allow("Update of Thrower");
        Recorder after = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // Created before the recorder so that its Update throws first; otherwise the
            // recorder's update would prove nothing about the frame going on.
            new GameObject(s, "bad").AddComponent<Thrower>();
            after = new GameObject(s, "good").AddComponent<Recorder>();
        });
        host.Frame();
        Assert.Contains("update", after.Calls);
        Assert.Contains(host.Errors(), e => e.Contains("Thrower"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Seeded_hosts_draw_the_same_numbers()
    {
        using var dirA = new TempDir();
        using var dirB = new TempDir();
        using var a = new GameHost(new HostOptions { Seed = 7, DataDir = dirA.Path });
        using var b = new GameHost(new HostOptions { Seed = 7, DataDir = dirB.Path });
        // Both queries are lazy, so draws from the two hosts may alternate during the comparison.
        // The sequences match only if each host has its own generator started from the seed.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Random.Range(0, 1000)), Enumerable.Range(0, 5).Select(_ => b.Random.Range(0, 1000)));
    }

    [Fact]
    public void Pressed_keys_show_down_for_one_frame_and_drive_the_axes()
    {
        using var host = TestHosts.WithScene(_ => { });
        host.Input.PressKey(KeyCode.Space);
        // Pressing through Input shows at once, before any frame. The frame that follows ends the
        // press and turns it into a key-up.
        Assert.True(host.Input.GetKeyDown(KeyCode.Space));
        host.Frame();
        Assert.False(host.Input.GetKeyDown(KeyCode.Space));
        Assert.True(host.Input.GetKeyUp(KeyCode.Space));
        host.Input.SetKey(KeyCode.D, true);
        host.Input.SetKey(KeyCode.UpArrow, true);
        Assert.Equal(1f, host.Input.GetAxis("Horizontal"));
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
        host.Input.SetAxis("Horizontal", -0.5f);
        // A held key takes precedence over the value set for the axis. That value is kept, and it
        // shows as soon as the key is released.
        Assert.Equal(1f, host.Input.GetAxis("Horizontal"));
        host.Input.SetKey(KeyCode.D, false);
        Assert.Equal(-0.5f, host.Input.GetAxis("Horizontal"));
    }
}
