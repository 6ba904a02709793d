/*
 * Logs the callbacks of several small component types into one shared list and compares it with
 * the exact sequence expected. The types derive from Logged and differ in which callbacks they
 * override and at which level of inheritance; Add creates an object with one of them and connects
 * it to the log. Tests usually run a frame to get past startup, clear the log, make a change or
 * run another frame, and then compare. The change is often made from inside UpdateOnly's OnUpdate
 * hook, so it lands in the middle of a phase.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

/// <summary>
/// Each frame callback reaches only the components whose type has it, yet in creation order across types,
/// with enabling, activation, destruction and loads made by an earlier callback of the same phase seen at once.
/// </summary>
public class FramePhaseTests
{
    private abstract class Logged : Component
    {
        /// <summary>
        /// Has to be set while the component is being added, because Note writes to it without a
        /// null check.
        /// </summary>
        public List<string> Calls = null!;
        public string Id = "";
        protected void Note(string callback) => Calls.Add(Id + "." + callback);
    }

    private sealed class UpdateOnly : Logged
    {
        /// <summary>
        /// Runs after the component's own entry is written, so a change made here falls between
        /// this component's update and the next one's.
        /// </summary>
        public Action? OnUpdate;
        protected internal override void Update() { Note("update"); OnUpdate?.Invoke(); }
    }

    private sealed class LateOnly : Logged
    {
        protected internal override void LateUpdate() => Note("late");
    }

    /// <summary>
    /// Has no per-frame callback, so it must be absent from the frame's log although it is created
    /// between types that do have them.
    /// </summary>
    private sealed class DataOnly : Logged
    {
        protected internal override void Awake() => Note("awake");
    }

    private sealed class Everything : Logged
    {
        protected internal override void FixedUpdate() => Note("fixed");
        protected internal override void Update() => Note("update");
        protected internal override void LateUpdate() => Note("late");
        protected internal override void OnBeforeRender() => Note("pre");
        protected internal override void OnInterfacePass() => Note("gui");
        protected internal override void OnEndOfFrame() => Note("end");
    }

    // The override sits on a base class; the type itself adds none.
    private abstract class UpdatingBase : Logged
    {
        protected internal override void Update() => Note("update");
    }

    private sealed class InheritsUpdate : UpdatingBase
    {
    }

    // Overrides again on top of a base that already did.
    private sealed class OverridesAgain : UpdatingBase
    {
        /// <summary>
        /// Calls the base first, so a single update of this component leaves two entries, "update"
        /// and then "again".
        /// </summary>
        protected internal override void Update() { base.Update(); Note("again"); }
        protected internal override void OnEndOfFrame() => Note("end");
    }

    private static T Add<T>(Scene s, List<string> log, string id) where T : Logged, new() =>
        new GameObject(s, id).AddComponent<T>(c => { c.Calls = log; c.Id = id; });

    [Fact]
    public void Each_phase_calls_the_types_that_have_it_in_creation_order_across_types()
    {
        var log = new List<string>();
        using var host = TestHosts.WithScene(s =>
        {
            Add<UpdateOnly>(s, log, "a");
            Add<DataOnly>(s, log, "b");
            Add<Everything>(s, log, "c");
            Add<LateOnly>(s, log, "d");
            Add<InheritsUpdate>(s, log, "e");
            Add<OverridesAgain>(s, log, "f");
            Add<UpdateOnly>(s, log, "g");
        });
        Assert.Equal(new[] { "b.awake" }, log);
        log.Clear();
        host.Frame(0.02f);
        // A phase finishes for all objects before the next one starts. Inside a phase the order is
        // that of creation, a to g, whatever the type and wherever the override is declared.
        Assert.Equal(new[]
        {
            "c.fixed",
            "a.update", "c.update", "e.update", "f.update", "f.again", "g.update",
            "c.late", "d.late",
            "c.pre", "c.gui",
            "c.end", "f.end",
        }, log);
    }

    /// <summary>
    /// Public because it is a parameter of a public test method, and C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Change { Disable, Deactivate, Destroy, EnableLater, ActivateLater, EnableEarlier }

    /// <summary>
    /// The first object changes the others during its update; what each of them then gets in the rest of
    /// this frame and in the next one.
    /// </summary>
    [Theory]
    [InlineData(Change.Disable, "e.update u.late", "e.update u.late")]
    [InlineData(Change.Deactivate, "e.update", "e.update")]
    [InlineData(Change.Destroy, "e.update u.update t.late u.late", "e.update")]
    [InlineData(Change.EnableLater, "e.update u.update t.late u.late", "e.update u.update t.late u.late")]
    [InlineData(Change.ActivateLater, "e.update u.update t.late u.late", "e.update u.update t.late u.late")]
    [InlineData(Change.EnableEarlier, "u.update t.late u.late", "e.update u.update t.late u.late")]
    public void A_change_made_by_an_earlier_update_counts_for_the_rest_of_the_phase(Change change, string thisFrame, string nextFrame)
    {
        var log = new List<string>();
        UpdateOnly earlier = null!, first = null!, later = null!;
        LateOnly other = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // Creation order is the setup here: "e" comes before the object that makes the change,
            // "t" and "u" after it.
            earlier = Add<UpdateOnly>(s, log, "e");
            first = Add<UpdateOnly>(s, log, "first");
            other = Add<LateOnly>(s, log, "t");
            later = Add<UpdateOnly>(s, log, "u");
            // The object "u" carries two components, so disabling its UpdateOnly still leaves
            // "u.late", while deactivating the object silences both.
            later.GameObject.AddComponent<LateOnly>(c => { c.Calls = log; c.Id = "u"; });
        });
        host.Frame();
        // Cases that switch something on need it off beforehand. This happens after a first frame,
        // so the components have started, and another frame then lets the new state settle before
        // the log is cleared.
        earlier.Enabled = change != Change.EnableEarlier;
        if (change == Change.EnableLater) later.Enabled = false;
        if (change == Change.ActivateLater) later.GameObject.SetActive(false);
        host.Frame();
        log.Clear();

        bool done = false;
        first.OnUpdate = () =>
        {
            // The change is made only once, so the second logged frame shows its lasting effect
            // and not a repetition.
            if (done) return;
            done = true;
            switch (change)
            {
                case Change.Disable: other.Enabled = false; later.Enabled = false; break;
                case Change.Deactivate: other.GameObject.SetActive(false); later.GameObject.SetActive(false); break;
                // Destruction waits for the end of the frame, so both objects still get their
                // remaining callbacks in this one and drop out in the next.
                case Change.Destroy: host.Scene.Destroy(other.GameObject); host.Scene.Destroy(later.GameObject); break;
                case Change.EnableLater: later.Enabled = true; break;
                case Change.ActivateLater: later.GameObject.SetActive(true); break;
                // The update phase has already gone past "e", so it gets nothing in this frame and
                // its first update comes in the next.
                case Change.EnableEarlier: earlier.Enabled = true; break;
            }
        };
        host.Frame();
        // The entries of the object making the change are left out, since they are the same in
        // every case.
        Assert.Equal(thisFrame, string.Join(" ", log.Where(l => !l.StartsWith("first.", StringComparison.Ordinal))));
        log.Clear();
        host.Frame();
        Assert.Equal(nextFrame, string.Join(" ", log.Where(l => !l.StartsWith("first.", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_component_s_active_and_enabled_flag_follows_its_object_through_activation_parenting_and_destruction()
    {
        using var host = TestHosts.WithScene(_ => { });
        var s = host.Scene;
        var log = new List<string>();
        var root = new GameObject(s, "root");
        var mid = new GameObject(root, "mid");
        var leaf = new GameObject(mid, "leaf");
        var other = new GameObject(s, "other");
        // The log isn't compared in this test, but the components still write to it when the last
        // step runs a frame, so it can't stay null.
        foreach (var go in new[] { root, mid, leaf, other }) go.AddComponent<UpdateOnly>(c => c.Calls = log);
        // The steps build on each other: each starts from the state the one before left behind, so
        // reordering them changes what is tested.
        var steps = new (string What, Action Do)[]
        {
            ("root off", () => root.SetActive(false)),
            ("added under an inactive parent", () => leaf.AddComponent<LateOnly>(c => c.Calls = log)),
            ("leaf moved out", () => leaf.Transform.SetParent(other.Transform)),
            ("leaf moved back in", () => leaf.Transform.SetParent(mid.Transform)),
            ("root on", () => root.SetActive(true)),
            ("mid off, then root off and on", () => { mid.SetActive(false); root.SetActive(false); root.SetActive(true); }),
            ("mid moved under other", () => mid.Transform.SetParent(other.Transform)),
            ("mid on, other off", () => { mid.SetActive(true); other.SetActive(false); }),
            ("a component disabled", () => leaf.GetComponent<LateOnly>()!.Enabled = false),
            ("other on, mid destroyed", () => { other.SetActive(true); s.Destroy(mid); host.Frame(); }),
        };
        foreach (var (what, step) in steps)
        {
            step();
            // Works out the expected flag from its three sources after every step and for all four
            // objects, so a flag left stale on an object the step didn't touch is caught too.
            foreach (var go in new[] { root, mid, leaf, other })
                foreach (var c in go.Components)
                    Assert.True(c.IsActiveAndEnabled == (c.Enabled && !c.IsDestroyed && go.ActiveInHierarchy), $"{what}: {c}");
        }
        // Only mid was destroyed directly; leaf goes with it because an earlier step moved it back
        // underneath.
        Assert.True(mid.IsDestroyed && leaf.IsDestroyed);
        // Makes sure the series ends with a true flag as well, on an object that was switched off
        // and on again.
        Assert.True(other.GetComponent<UpdateOnly>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void After_many_objects_are_destroyed_the_rest_keep_their_order_and_new_ones_come_last()
    {
        var log = new List<string>();
        var all = new List<UpdateOnly>();
        using var host = TestHosts.WithScene(s =>
        {
            for (int i = 0; i < 100; i++) all.Add(Add<UpdateOnly>(s, log, "n" + i));
        });
        host.Frame();
        // Enough at once that the scene drops them from its lists at the end of the frame.
        foreach (var c in all.Where((_, i) => i % 10 != 0)) host.Scene.Destroy(c.GameObject);
        host.Frame();
        // Added after the removal, so it must line up behind the survivors and not in a place that
        // became free.
        Add<UpdateOnly>(host.Scene, log, "new");
        log.Clear();
        host.Frame();
        host.Frame();
        var expected = Enumerable.Range(0, 10).Select(i => $"n{i * 10}.update").ToList();
        // The ten survivors are n0, n10 and so on to n90. Two frames ran, so their sequence
        // followed by "new" is expected twice, which also shows that the order holds from one
        // frame to the next.
        Assert.Equal(expected.Concat(new[] { "new.update" }).Concat(expected).Concat(new[] { "new.update" }), log);
    }

    [Fact]
    public void A_scene_load_asked_for_in_an_update_lets_the_old_scene_finish_its_frame()
    {
        var log = new List<string>();
        UpdateOnly loader = null!;
        using var host = TestHosts.WithScene(s =>
        {
            loader = Add<UpdateOnly>(s, log, "old1");
            Add<Everything>(s, log, "old2");
        });
        host.Scenes.Register("Next", s => Add<Everything>(s, log, "new"));
        host.Frame(0.02f);
        // Set after the first frame so the load is asked for in the logged frame, while old2 still
        // has its update and all later phases ahead.
        loader.OnUpdate = () => host.LoadScene("Next");
        log.Clear();
        host.Frame(0.02f);
        Assert.Equal(new[] { "old2.fixed", "old1.update", "old2.update", "old2.late", "old2.pre", "old2.gui", "old2.end" }, log);
        // The change of scene is complete when that frame returns, yet the new scene's callbacks
        // begin only with the next one.
        Assert.Equal("Next", host.SceneName);
        log.Clear();
        host.Frame(0.02f);
        Assert.Equal(new[] { "new.fixed", "new.update", "new.late", "new.pre", "new.gui", "new.end" }, log);
    }
}
