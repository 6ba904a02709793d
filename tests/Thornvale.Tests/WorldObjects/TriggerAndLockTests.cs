/*
 * Checks two ways of holding a signal back: a TriggerOnPresence that reports when its zone becomes
 * occupied or empty, and a LockedThing that passes a signal on only when its locks are open. Ears
 * stand at the receiving end and their counts are the result. The presence test moves bodies with
 * Put, which steps the physics, while the lock test calls OnSignal directly and needs no frames in
 * between.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.WorldObjects;
using Lock = Thornvale.WorldObjects.Lock;

namespace Thornvale.Tests.WorldObjects;

public class TriggerAndLockTests
{
    /// <summary>
    /// The zone reaches 2 units from the origin, so a body of radius 0.4 at X = 10 is well clear of
    /// it.
    /// </summary>
    private static readonly Vector3 Inside = Vector3.Zero, Outside = new(10f, 0f, 0f);

    [Fact]
    public void A_presence_trigger_signals_on_the_first_body_in_and_the_last_one_out_and_not_for_triggers()
    {
        TriggerOnPresence presence = null!;
        Ear enter = null!, exit = null!;
        GameObject first = null!, second = null!, ghost = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            enter = new GameObject(s, "Enter").AddComponent<Ear>();
            exit = new GameObject(s, "Exit").AddComponent<Ear>();
            presence = WorldObjectFixtures.Zone(s, "Zone").AddComponent<TriggerOnPresence>(t => { t.EnterSignals.To(enter.GameObject); t.ExitSignals.To(exit.GameObject); });
            first = WorldObjectFixtures.Mover(s, "First", Outside);
            second = WorldObjectFixtures.Mover(s, "Second", Outside);
            ghost = WorldObjectFixtures.Mover(s, "Ghost", Outside, trigger: true);
        });
        Assert.False(presence.Enabled);

        // The ghost stays in the zone until the end. If it were counted, First would not be the
        // first in and Second would not be the last out.
        host.Put(ghost, Inside);
        Assert.Empty(enter.Heard);
        Assert.Empty(presence.Objects);

        host.Put(first, Inside);
        host.Put(second, Inside);
        Assert.Single(enter.Heard);
        Assert.True(presence.Enabled);
        Assert.Equal(2, presence.Objects.Count);

        host.Put(first, Outside);
        Assert.Empty(exit.Heard);
        host.Put(second, Outside);
        Assert.Single(exit.Heard);
        Assert.False(presence.Enabled);
        host.Put(ghost, Outside);
        Assert.Single(exit.Heard);
    }

    [Fact]
    public void A_locked_thing_with_two_locks_signals_only_once_both_are_open_and_it_is_signalled_again()
    {
        Lock one = null!, two = null!;
        LockedThing gate = null!;
        Ear opened = null!;
        using var host = WorldObjectFixtures.Scene(s =>
        {
            opened = new GameObject(s, "Opened").AddComponent<Ear>();
            gate = new GameObject(s, "Gate").AddComponent<LockedThing>(l => l.ConditionalSignal.To(opened.GameObject));
            one = new GameObject(s, "Lever1").AddComponent<Lock>(l => l.UnlockedSignal.To(gate.GameObject));
            two = new GameObject(s, "Lever2").AddComponent<Lock>();
            // Set last, because lever one needs the gate as its receiver and the gate needs both
            // levers.
            gate.Locks = [one, two];
        });
        // Lever one opens and signals the gate, which finds lever two still locked and sends
        // nothing.
        one.OnSignal();
        Assert.False(one.Locked);
        Assert.Empty(opened.Heard);
        // The second lock opens without telling the gate: nothing until the gate hears again.
        two.OnSignal();
        Assert.Empty(opened.Heard);
        gate.OnSignal();
        Assert.Single(opened.Heard);
        // A lock fires once: signalling it again does not pass anything on.
        one.OnSignal();
        // Both locks are open by now, so a second signal from lever one would have passed through
        // the gate and made this two.
        Assert.Single(opened.Heard);
        Assert.False(one.Locked);
    }
}
