/*
 * Pins down the engine's order and timing: callbacks within a frame, timed calls, delayed
 * destruction, coroutines, scene loads asked for from inside callbacks, and searches through child
 * objects. Small components record what is called on them, and each test steps a host by frames or
 * seconds and compares the record. Most of the rules concern work that is put off, so what holds
 * straight after a call and what holds a frame later are checked separately.
 */
using System.Collections;
using System.Globalization;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

/// <summary>Engine behaviour the game's components lean on beyond the plain frame order.</summary>
public class EngineEdgeTests
{
    private sealed class Trace : Component
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        /// <summary>
        /// Runs after the update has been recorded, so a test can act in the middle of a frame's
        /// update phase.
        /// </summary>
        public Action<Trace>? OnUpdate;
        protected internal override void Start() => Calls.Add(Id + "start");
        protected internal override void Update() { Calls.Add(Id + "update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Calls.Add(Id + "late");
        protected internal override void OnBeforeRender() => Calls.Add(Id + "pre");
        protected internal override void OnInterfacePass() => Calls.Add(Id + "gui");
        protected internal override void OnDestroy() => Calls.Add(Id + "destroy");
        /// <summary>
        /// The timers find this method by the text "Tick", so renaming it means changing those
        /// strings as well. Round relies on the time starting right after "tick@".
        /// </summary>
        public void Tick() => Calls.Add(Id + string.Create(CultureInfo.InvariantCulture, $"tick@{Host.Time.GameTime:0.00}"));
    }

    [Fact]
    public void Before_render_comes_between_late_update_and_the_interface_pass()
    {
        Trace t = null!;
        using var host = TestHosts.WithScene(s => t = new GameObject(s, "t").AddComponent<Trace>());
        host.Frame();
        Assert.Equal(new[] { "start", "update", "late", "pre", "gui" }, t.Calls);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_before_its_own_first_update_next_frame()
    {
        Trace parent = null!;
        Trace? child = null;
        using var host = TestHosts.WithScene(s => parent = new GameObject(s, "p").AddComponent<Trace>());
        parent.OnUpdate = p =>
        {
            // The hook runs at every update; without this check the second frame would replace the
            // child, and the assertions would look at the wrong one.
            if (child != null) return;
            // The Id is set in the callback so that every recorded call already carries the
            // prefix.
            child = new GameObject(p.Scene, "c").AddComponent<Trace>(c => c.Id = "c.");
        };
        host.Frame();
        // In the frame of its creation the child gets nothing at all, not even the late update or
        // interface pass that come after the update which made it.
        Assert.Empty(child!.Calls);
        host.Frame();
        Assert.Equal(new[] { "c.start", "c.update", "c.late", "c.pre", "c.gui" }, child.Calls);
    }

    [Fact]
    public void Repeating_calls_tick_at_their_rate_until_cancelled()
    {
        Trace t = null!;
        using var host = TestHosts.WithScene(s => t = new GameObject(s, "t").AddComponent<Trace>(), seed: 1);
        t.InvokeRepeating("Tick", 0.1f, 0.25f);
        Assert.True(t.IsInvoking("Tick"));
        // The first number is the delay and the second the interval, so ticks are due at 0.10,
        // 0.35 and 0.60; the next, at 0.85, lies beyond the 0.7 s run.
        host.StepSeconds(0.7);
        Assert.Equal(new[] { "tick@0.10", "tick@0.35", "tick@0.60" }, t.Calls.Where(c => c.StartsWith("tick", StringComparison.Ordinal)).Select(Round));
        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        // Another second would hold four more ticks, at 0.85, 1.10, 1.35 and 1.60, had the cancel
        // not worked.
        host.StepSeconds(1);
        Assert.Equal(3, t.Calls.Count(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

    // Ticks land on the first frame at or after their time, less than a frame (1/60 s) late.
    private static string Round(string tick)
    {
        double at = double.Parse(tick[5..], CultureInfo.InvariantCulture);
        // Rounds to the nearest 0.05. A tick due at 0.35 may be recorded as 0.37; 0.37 × 20 is
        // 7.4, which rounds to 7 and gives 0.35 again. A delay under one frame stays below the
        // 0.025 at which rounding would go up.
        return "tick@" + (Math.Round(at * 20) / 20).ToString("0.00", CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Timed_calls_go_on_while_the_object_is_inactive_and_stop_when_it_is_destroyed()
    {
        Trace t = null!, u = null!;
        using var host = TestHosts.WithScene(s =>
        {
            t = new GameObject(s, "t").AddComponent<Trace>();
            u = new GameObject(s, "u").AddComponent<Trace>();
        });
        t.Invoke("Tick", 0.2f);
        u.Invoke("Tick", 0.2f);
        // Both calls are due at the same time, so the only difference is that one object is
        // switched off and the other destroyed before then.
        t.GameObject.SetActive(false);
        host.Scene.Destroy(u.GameObject);
        host.StepSeconds(0.5);
        Assert.Contains(t.Calls, c => c.StartsWith("tick", StringComparison.Ordinal));
        Assert.DoesNotContain(u.Calls, c => c.StartsWith("tick", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_and_a_delayed_destroy_waits()
    {
        Trace a = null!, b = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var go = new GameObject(s, "two");
            a = go.AddComponent<Trace>(c => c.Id = "a.");
            b = go.AddComponent<Trace>(c => c.Id = "b.");
        });
        host.Frame();
        host.Scene.Destroy(a);
        // Destroy only marks the component: it is still found until the next frame has run.
        // GetComponent returns the one added first, so b shows up only once a has really left.
        Assert.Same(a, host.Find("two")!.GetComponent<Trace>());
        host.Frame();
        Assert.Same(b, host.Find("two")!.GetComponent<Trace>());
        // Being the last entry, the destroy call also shows that no other callback reached the
        // component after it.
        Assert.Equal("a.destroy", a.Calls[^1]);

        host.Scene.Destroy(b.GameObject, 0.5f);
        // The delay is 0.5 s: the object is still there at 0.45 and gone by 0.55.
        host.StepSeconds(0.45);
        Assert.NotNull(host.Find("two"));
        host.StepSeconds(0.1);
        Assert.Null(host.Find("two"));
    }

    private sealed class Sequencer : Component
    {
        public readonly List<string> Steps = new();
        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Yielding the started coroutine holds this one until Inner has finished, so "outer
            // done" can't come before "inner done".
            yield return StartCoroutine(Inner());
            Steps.Add(string.Create(CultureInfo.InvariantCulture, $"outer done@{Host.Time.GameTime:0.0}"));
        }
        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return new WaitForSeconds(0.3f);
            Steps.Add("inner done");
        }
    }

    [Fact]
    public void A_sequence_can_wait_for_another_sequence()
    {
        Sequencer q = null!;
        using var host = TestHosts.WithScene(s => q = new GameObject(s, "q").AddComponent<Sequencer>());
        q.StartCoroutine(q.Outer());
        host.StepSeconds(0.2);
        Assert.Equal(new[] { "outer", "inner" }, q.Steps);
        // The first 0.2 s end inside the 0.3 s wait and the next 0.2 s pass it. The time is
        // written with one decimal, so 0.3 leaves room for a frame or two of delay but not for
        // another wait.
        host.StepSeconds(0.2);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done@0.3" }, q.Steps);
    }

    private sealed class LoadsOnWake : Component
    {
        public string Next = "";
        public bool Destroyed;
        /// <summary>
        /// Reads Next at once, so it has to be set in the AddComponent callback; setting it on the
        /// returned component would be too late.
        /// </summary>
        protected internal override void Awake() => Host.LoadScene(Next);
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void A_scene_that_loads_another_as_it_wakes_hands_over_once_it_is_built()
    {
        LoadsOnWake first = null!;
        Trace? late = null;
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        var loaded = new List<string>();
        host.SceneLoaded += s => loaded.Add(s.Name);
        host.Scenes.Register("Gate", s =>
        {
            first = new GameObject(s, "gate").AddComponent<LoadsOnWake>(c => c.Next = "Hall");
            // Created after the gate has already asked for the next scene. That it exists and is
            // then destroyed shows that the builder runs to its end before the switch.
            late = new GameObject(s, "built after the gate").AddComponent<Trace>();
        });
        host.Scenes.Register("Hall", s => _ = new GameObject(s, "hall"));
        host.LoadScene("Gate");
        Assert.Equal("Hall", host.SceneName);
        // Both scenes are announced, in order, within the single LoadScene call; no frame is run
        // in between.
        Assert.Equal(new[] { "Gate", "Hall" }, loaded);
        Assert.True(first.Destroyed);
        Assert.True(late!.IsDestroyed);
        Assert.NotNull(host.Find("hall"));
    }

    [Fact]
    public void Scenes_that_keep_loading_each_other_stop_with_an_error_instead_of_hanging()
    {
        // The error is expected here, so it is announced to LogWatch before the loads that cause
        // it.
        LogWatch.Allow("kept loading others");
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        host.Scenes.Register("Ping", s => new GameObject(s, "p").AddComponent<LoadsOnWake>(c => c.Next = "Pong"));
        host.Scenes.Register("Pong", s => new GameObject(s, "q").AddComponent<LoadsOnWake>(c => c.Next = "Ping"));
        // Waking Ping asks for Pong, and waking Pong asks for Ping again, so without a limit on
        // chained loads this call would never return.
        host.LoadScene("Ping");
        host.Frame();
        Assert.Contains(host.Errors(), e => e.Contains("kept loading others", StringComparison.Ordinal));
    }

    private sealed class PauseLoads : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnApplicationPause(bool paused)
        {
            // Noted before the load is requested. If the switch happened inside the callback, the
            // second component would see "Start" or not be called at all.
            Seen.Add(Host.SceneName);
            if (paused) Host.LoadScene("Start");
        }
    }

    [Fact]
    public void A_pause_that_loads_a_scene_reaches_every_component_of_the_old_scene_first()
    {
        PauseLoads a = null!, b = null!;
        using var host = TestHosts.WithScene(s =>
        {
            a = new GameObject(s, "a").AddComponent<PauseLoads>();
            b = new GameObject(s, "b").AddComponent<PauseLoads>();
        }, name: "World");
        host.Scenes.Register("Start", s => _ = new GameObject(s, "start"));
        host.Frame();
        host.SetApplicationPaused(true);
        // One entry each means that every component heard of the pause exactly once, still in the
        // old scene, although both asked for the load.
        Assert.Equal(new[] { "World" }, a.Seen);
        Assert.Equal(new[] { "World" }, b.Seen);
        Assert.Equal("Start", host.SceneName);
    }

    [Fact]
    public void A_search_below_an_object_goes_depth_first_in_child_order_and_skips_the_object_itself()
    {
        Transform root = null!, deepBody = null!, laterBody = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // The tree is Body with the children Hips and Body, and below Hips a Spine with a Body
            // of its own. Three objects share the name, so only the search order decides which is
            // found.
            var model = new GameObject(s, "Body");
            root = model.Transform;
            var hips = new GameObject(model, "Hips");
            deepBody = new GameObject(new GameObject(hips, "Spine"), "Body").Transform;
            laterBody = new GameObject(model, "Body").Transform;
        });
        // Going depth first, the search finishes the Hips branch before the second child, so the
        // deeper Body wins; level by level it would be the later one. Find looks at direct
        // children only and returns that later one.
        Assert.Same(deepBody, root.FindInDescendants("Body"));
        Assert.Same(laterBody, root.Find("Body"));
        Assert.Null(root.FindInDescendants("Tail"));
        // This object is itself called Body and has no children, so null shows that the starting
        // object isn't considered.
        Assert.Null(laterBody.FindInDescendants("Body"));
    }
}
