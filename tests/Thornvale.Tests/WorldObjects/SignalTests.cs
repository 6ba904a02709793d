/*
 * Checks how a SignalSender delivers to its receivers: after a delay, at once, with one end
 * missing or inactive, and round in a circle. A Bell sends when rung, an Ear records the handler
 * that was called, and a Relay counts a signal and sends it on. Delayed signals need the host to
 * be stepped before they can arrive, while undelayed ones are checked straight after the call. A
 * test that expects a warning names it to LogWatch first and then counts it in the host's log.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;
using Lock = Thornvale.WorldObjects.Lock;

namespace Thornvale.Tests.WorldObjects;

public class SignalTests
{
    [Fact]
    public void A_delayed_signal_arrives_after_its_delay_and_a_once_only_sender_fires_only_once()
    {
        Bell bell = null!;
        Ear ear = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            ear = new GameObject(s, "Ear").AddComponent<Ear>();
            bell = new GameObject(s, "Bell").AddComponent<Bell>(b => { b.Out.OnlyOnce = true; b.Out.To(ear.GameObject, delay: 0.5f); });
        });
        // Rung twice before the delay has run out: the second ring must not queue a second
        // delivery.
        bell.Ring();
        bell.Ring();
        // 0.45 s is just short of the 0.5 s delay, and the further 0.1 s takes the clock past it
        // to 0.55 s.
        host.StepSeconds(0.45);
        Assert.Empty(ear.Heard);
        host.StepSeconds(0.1);
        Assert.Single(ear.Heard);
        // Ringing after the delivery must also add nothing, even with a full second to arrive in.
        bell.Ring();
        host.StepSeconds(1);
        Assert.Single(ear.Heard);
        Assert.True(bell.Out.HasFired);
    }

    [Fact]
    public void A_signal_without_delay_arrives_at_once_under_its_action_name_and_others_ignore_it()
    {
        Bell bell = null!;
        Ear ear = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            var target = new GameObject(s, "Target");
            target.AddComponent<Lock>();           // has no OnPlay: ignores it
            ear = target.AddComponent<Ear>();
            // To can be chained, and the same target is added twice: once under the name OnPlay
            // and once under the default OnSignal. They are heard in the order they were added.
            bell = new GameObject(s, "Bell").AddComponent<Bell>(b => b.Out.To(target, "OnPlay").To(target));
        });
        bell.Ring();
        // No frame has been stepped since the ring, so delivery must have happened inside Ring
        // itself.
        Assert.Equal(new[] { "OnPlay", "OnSignal" }, ear.Heard.Select(h => h.handler));
        Assert.False(ear.GameObject.GetComponent<Lock>()!.Locked); // the plain signal reached the lock too
        // OnlyOnce is not set here, so a second ring delivers both again: 2 + 2 = 4.
        bell.Ring();
        Assert.Equal(4, ear.Heard.Count);
    }

    /// <summary>
    /// Pairs a fault with the exact warning expected. A null and a destroyed receiver share one
    /// text, which names the sender; both inactive cases name the receiver, Ear, even when it is
    /// the bell that is off.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "missing", "No receiver of signal \"OnSignal\" on object Bell (Bell)" },
        { "destroyed", "No receiver of signal \"OnSignal\" on object Bell (Bell)" },
        { "inactive sender", "Could not start OnSignal on Ear since the GO is inactive." },
        { "inactive receiver", "Could not start OnSignal on Ear since the GO is inactive." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_missing_or_inactive_end_gives_its_warning_and_nothing_else(string fault, string warning)
    {
        LogWatch.Allow(warning);
        Bell bell = null!;
        Ear ear = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            ear = new GameObject(s, "Ear").AddComponent<Ear>();
            bell = new GameObject(s, "Bell").AddComponent<Bell>(b => b.Out.To(fault == "missing" ? null : ear.GameObject, delay: 0.2f));
        });
        // The missing receiver was already set up in the scene, so it has no case here. The
        // destroyed one is given a frame so that it is gone before the bell rings.
        switch (fault)
        {
            case "destroyed": host.Scene.Destroy(ear.GameObject); host.Step(); break;
            case "inactive sender": bell.GameObject.SetActive(false); break;
            case "inactive receiver": ear.GameObject.SetActive(false); break;
        }
        bell.Ring();
        host.StepSeconds(0.5);
        Assert.Empty(ear.Heard);
        // Three checks together: the expected warning came once, no other warning came with it,
        // and nothing was logged as an error.
        Assert.Equal(1, host.Warnings(warning));
        Assert.Single(host.Log.OfLevel(LogLevel.Warning));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Signals_going_round_in_a_circle_without_delay_are_cut_in_the_frame_with_one_warning()
    {
        LogWatch.Allow("go round in a circle");
        Relay a = null!, b = null!, c = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            a = new GameObject(s, "A").AddComponent<Relay>();
            b = new GameObject(s, "B").AddComponent<Relay>();
            c = new GameObject(s, "C").AddComponent<Relay>();
        });
        // A signals B and C, each of which signals A again: the calls would double at every round.
        a.Out.To(b.GameObject).To(c.GameObject);
        b.Out.To(a.GameObject);
        c.Out.To(a.GameObject);
        a.OnSignal();
        int total = a.Heard + b.Heard + c.Heard;
        // The count must reach MaxDepth, so a long chain is not cut too early, and must stop by
        // MaxHops. The + 1 is the test's own call to OnSignal, which is heard without having been
        // sent.
        Assert.InRange(total, SignalChain.MaxDepth, SignalChain.MaxHops + 1);
        Assert.Equal(1, host.Warnings("go round in a circle"));
        // The next frame starts a fresh count: the circle is cut again the same way, not refused.
        host.Step();
        a.OnSignal();
        // Heard is never reset, so the total must have grown clearly beyond the first round's; a
        // refused signal would add just the direct call.
        Assert.True(a.Heard + b.Heard + c.Heard > total + SignalChain.MaxDepth / 2);
        Assert.Equal(2, host.Warnings("go round in a circle"));
    }

    [Fact]
    public void A_circle_with_a_delay_goes_on_one_step_at_a_time_without_a_warning()
    {
        Relay a = null!, b = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            a = new GameObject(s, "A").AddComponent<Relay>();
            b = new GameObject(s, "B").AddComponent<Relay>();
        });
        a.Out.To(b.GameObject, delay: 0.1f);
        b.Out.To(a.GameObject, delay: 0.1f);
        a.OnSignal();
        host.StepSeconds(1.05);
        // The direct call is heard at 0 s and a further one about every 0.1 s, so roughly 11 by
        // 1.05 s. The range allows for delays ending on whole frames.
        Assert.InRange(a.Heard + b.Heard, 9, 12);
        Assert.Empty(host.Log.OfLevel(LogLevel.Warning));
    }
}
