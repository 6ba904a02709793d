/*
 * Checks the screen transitions: which ones exist, when their parts start, and how they can be
 * called. Build makes fifteen screens with one element each and no move time, so an element's
 * state and counters show directly which calls reached it. A transition moves the old screen out
 * after 0.01 seconds and the new one in 0.25 seconds after that, and the tests step the host past
 * those moments before they look.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Interface;

public class GUITransitionTests
{
    /// <summary>
    /// Maps each screen to the screens it can lead to, so [7] = { 2 } stands for Trans7to2. Screen
    /// 6 has no entry: it can be reached, but no transition leaves it.
    /// </summary>
    private static readonly Dictionary<int, int[]> Pairs = new()
    {
        [1] = new[] { 2, 3, 4, 8, 9, 13 },
        [2] = new[] { 1, 3, 4, 5, 6, 7, 8, 9, 12, 13, 14, 15 },
        [3] = new[] { 1, 2, 6, 8, 9, 11 },
        [4] = new[] { 1, 2, 6 },
        [5] = new[] { 1, 2, 4, 11 },
        [7] = new[] { 2 },
        [8] = new[] { 2, 10, 12 },
        [9] = new[] { 1, 2, 10 },
        [10] = new[] { 8, 9 },
        [11] = new[] { 1, 2, 4, 6 },
        [12] = new[] { 2, 8 },
        [13] = new[] { 1, 2, 3, 5, 6, 8, 11 },
        [14] = new[] { 2 },
        [15] = new[] { 2 },
    };

    [Fact]
    public void Exactly_the_listed_transitions_exist_as_public_methods()
    {
        var expected = Pairs.SelectMany(p => p.Value.Select(b => $"Trans{p.Key}to{b}")).ToHashSet();
        // Guards the table itself, so that a row lost or added by mistake is noticed before the
        // comparison with the class.
        Assert.Equal(55, expected.Count);
        // Non-public methods are searched too. A transition made private by mistake then fails the
        // public check with its name, instead of just being absent. None may take parameters,
        // since they are also called by name alone.
        var found = typeof(GUITransition).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => Regex.IsMatch(m.Name, @"^Trans\d+to\d+$"))
            .ToList();
        Assert.All(found, m => Assert.True(m.IsPublic && m.GetParameters().Length == 0, m.Name));
        Assert.Equal(expected.OrderBy(x => x), found.Select(m => m.Name).OrderBy(x => x));

        for (int n = 1; n <= 15; n++)
        {
            Assert.NotNull(typeof(GUITransition).GetMethod("In" + n, Type.EmptyTypes));
            Assert.NotNull(typeof(GUITransition).GetMethod("Out" + n, Type.EmptyTypes));
        }
        Assert.Null(typeof(GUITransition).GetMethod("In16", Type.EmptyTypes));
    }

    private sealed class Screens
    {
        public GameHost Host = null!;
        public GUITransition Transition = null!;
        /// <summary>
        /// Sixteen slots let the index equal the screen number; slot 0 stays null.
        /// </summary>
        public ScreenElementAnimator[] Elements = new ScreenElementAnimator[16];
    }

    // One element per screen, elements of 2 and 6 both present; moves take no time so states show the calls.
    private static Screens Build(float frameDelta = 0.005f)
    {
        var s = new Screens();
        s.Host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), FrameDelta = frameDelta }, scene =>
        {
            var root = UIRoot.Create(scene);
            s.Transition = new GameObject(scene, "Screens").AddComponent<GUITransition>();
            for (int n = 1; n <= 15; n++)
            {
                var go = new GameObject(root.GameObject, "Screen" + n, new Vector3(0, 0, 0));
                go.AddComponent<UIPanel>();
                // Only screen 2 starts in; all the others start out.
                s.Elements[n] = go.AddComponent<ScreenElementAnimator>(a => { a.Duration = 0f; a.StartOut = n != 2; });
                s.Transition.SetGroup(n, s.Elements[n]);
            }
        }, "Menu");
        s.Host.Frame();
        return s;
    }

    [Fact]
    public void Trans2to6_moves_2_out_at_once_and_6_in_a_quarter_second_later()
    {
        var s = Build();
        using var host = s.Host;
        double start = host.Time.GameTime;
        double? outAt = null, inAt = null;
        s.Transition.Trans2to6();
        host.StepUntil(() =>
        {
            if (outAt == null && s.Elements[2].MoveOutCount == 1) outAt = host.Time.GameTime - start;
            if (inAt == null && s.Elements[6].MoveInCount == 1) inAt = host.Time.GameTime - start;
            return inAt != null;
        }, 2);
        // The upper limits allow for whole frames of 0.005 seconds: about one after 0.01 for the
        // move out, and about two after 0.26 for the move in. The 1e-6 below absorbs rounding.
        Assert.InRange(outAt!.Value, 0.01 - 1e-6, 0.01 + 0.006);
        Assert.InRange(inAt!.Value, 0.26 - 1e-6, 0.26 + 0.011);
        Assert.Equal(ElementState.Out, s.Elements[2].State);
        Assert.Equal(ElementState.In, s.Elements[6].State);
        Assert.Empty(host.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Transitions_are_callable_by_name_as_scene_buttons_and_timed_calls_do()
    {
        var s = Build();
        using var host = s.Host;
        // Tries three routes that use only a method's name: a message, a timed call and a button
        // binding. A renamed method would still compile but fail here.
        s.Transition.GameObject.SendMessage("Trans2to13", SendMessageOptions.RequireReceiver);
        s.Transition.Invoke("In5", 0.1f);
        var button = new GameObject(host.Scene, "Back").AddComponent<UIButton>();
        button.Bind(s.Transition.GameObject, "Trans13to1");
        host.StepSeconds(0.5);
        Assert.Equal(ElementState.Out, s.Elements[2].State);
        Assert.Equal(ElementState.In, s.Elements[13].State);
        Assert.Equal(ElementState.In, s.Elements[5].State);
        host.Click("Back");
        host.StepSeconds(0.5);
        Assert.Equal(ElementState.Out, s.Elements[13].State);
        Assert.Equal(ElementState.In, s.Elements[1].State);
        Assert.Empty(host.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Empty_entries_and_empty_groups_are_skipped_and_repeated_calls_play_again()
    {
        var s = Build();
        using var host = s.Host;
        // Group 3 has its one element between two nulls and group 7 has nothing, so In3 must skip
        // the gaps and In7 and Out7 must do nothing.
        s.Transition.SetGroup(3, null, s.Elements[3], null);
        s.Transition.SetGroup(7);
        s.Transition.In3();
        s.Transition.In3();
        s.Transition.In7();
        s.Transition.Out7();
        host.StepSeconds(0.1);
        // The second In3 counts again, although the element was already told to move in.
        Assert.Equal(2, s.Elements[3].MoveInCount);
        Assert.Equal(0, s.Elements[7].MoveInCount + s.Elements[7].MoveOutCount);
        Assert.Empty(host.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Two_quick_transitions_both_play()
    {
        var s = Build();
        using var host = s.Host;
        // The first call brings 5 in at 0.26 and the second sends it out at 0.01. Neither cancels
        // the other, so both counters reach 1.
        s.Transition.Trans2to5();
        s.Transition.Trans5to11();
        host.StepSeconds(0.5);
        Assert.Equal(1, s.Elements[5].MoveOutCount);
        Assert.Equal(1, s.Elements[5].MoveInCount);
        Assert.Equal(ElementState.In, s.Elements[11].State);
        // Screen 5 went out first and came in a quarter second later, so it ends in.
        Assert.Equal(ElementState.In, s.Elements[5].State);
    }

    [Fact]
    public void Every_element_of_a_group_starts_moving_after_the_short_delay()
    {
        var s = Build();
        using var host = s.Host;
        var extra = s.Elements[4];
        // Element 4 now belongs to groups 1 and 4, so one call to In1 must start both elements.
        s.Transition.SetGroup(1, s.Elements[1], extra);
        s.Transition.In1();
        Assert.Equal(0, s.Elements[1].MoveInCount);
        // Three frames of 0.005 seconds, just past the 0.01 delay; right after the call nothing
        // had moved yet.
        host.StepSeconds(0.015);
        Assert.Equal((1, 1), (s.Elements[1].MoveInCount, extra.MoveInCount));
    }

    [Fact]
    public void A_group_number_outside_1_to_15_is_refused()
    {
        var s = Build();
        using var host = s.Host;
        // 0 and 16 are the numbers next to the valid range. Looking up a group and playing one
        // must both throw, not ignore the call.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Transition.Group(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Transition.In(16));
    }
}
