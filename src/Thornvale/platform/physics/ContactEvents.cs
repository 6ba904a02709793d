using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The contacts of the last two physics steps and the callbacks they cause. The step records each touching pair
/// once; <see cref="Deliver"/> then compares with the step before and tells both sides: exits first, then
/// enters, then trigger stays (collisions have no stay). Every component of the collider's object hears them
/// (enabled or not), and so does every component of the body's object when the collider sits on a child of it.
/// </summary>
internal sealed class ContactEvents
{
    private Dictionary<ContactKey, ContactInfo> previous = new();
    private Dictionary<ContactKey, ContactInfo> current = new();
    private readonly List<ContactInfo> scratch = new();
    private readonly List<Component> receivers = new();
    private Component[] receiverBuffer = new Component[16];

    private readonly record struct ContactKey(int A, int B, bool Trigger);

    private struct ContactInfo
    {
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public bool Trigger;
        public Vector3 Normal;    // pushes a away from b
        public Vector3 Point;
        public Vector3 VelocityA, VelocityB;
    }

    private enum Phase { Enter, Stay, Exit }

    /// <summary>Contacts recorded in the current (or last finished) step.</summary>
    public int Count => current.Count;

    /// <summary>Starts a step: this step's contacts become the ones to compare against.</summary>
    public void BeginStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>
    /// Records that two shapes touch this step; <paramref name="normal"/> pushes <paramref name="a"/> away from
    /// <paramref name="b"/>. The bodies' velocities are taken now, before the push-out changes them.
    /// </summary>
    public void Record(Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB, bool trigger, Vector3 normal, Vector3 point)
    {
        var info = new ContactInfo
        {
            A = a, B = b, BodyA = bodyA, BodyB = bodyB, Trigger = trigger,
            Normal = normal, Point = point,
            VelocityA = bodyA?.Velocity ?? Vector3.Zero, VelocityB = bodyB?.Velocity ?? Vector3.Zero,
        };
        // One key per pair whichever side the step met first.
        if (info.A.id > info.B.id)
        {
            (info.A, info.B) = (info.B, info.A);
            (info.BodyA, info.BodyB) = (info.BodyB, info.BodyA);
            (info.VelocityA, info.VelocityB) = (info.VelocityB, info.VelocityA);
            info.Normal = -info.Normal;
        }
        current[new ContactKey(info.A.id, info.B.id, trigger)] = info;
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    /// <summary>Calls the callbacks of what began, went on and ended between the last two steps.</summary>
    public void Deliver(GameHost host)
    {
        scratch.Clear();
        foreach (var (key, info) in previous) if (!current.ContainsKey(key)) scratch.Add(info);
        foreach (var info in scratch) Dispatch(host, info, Phase.Exit);

        scratch.Clear();
        foreach (var (key, info) in current) if (!previous.ContainsKey(key)) scratch.Add(info);
        foreach (var info in scratch) Dispatch(host, info, Phase.Enter);

        scratch.Clear();
        foreach (var (key, info) in current) if (info.Trigger && previous.ContainsKey(key)) scratch.Add(info);
        foreach (var info in scratch) Dispatch(host, info, Phase.Stay);
    }

    private void Dispatch(GameHost host, in ContactInfo info, Phase phase)
    {
        if (info.Trigger)
        {
            Send(host, info.A, info.BodyA, phase, info.B, null);
            Send(host, info.B, info.BodyB, phase, info.A, null);
        }
        else
        {
            Send(host, info.A, info.BodyA, phase, info.B, new Collision(info.B, info.A, info.VelocityA - info.VelocityB, new ContactPoint(info.Point, info.Normal, 0f)));
            Send(host, info.B, info.BodyB, phase, info.A, new Collision(info.A, info.B, info.VelocityB - info.VelocityA, new ContactPoint(info.Point, -info.Normal, 0f)));
        }
    }

    // Callbacks are called directly from a reused buffer (no delegate or array per event), so a body resting in
    // a trigger does not allocate every step. Nothing a callback does can start another delivery.
    private void Send(GameHost host, Collider self, Rigidbody? body, Phase phase, Collider other, Collision? collision)
    {
        int count = TakeReceivers(self, body);
        for (int k = 0; k < count; k++)
        {
            var c = receiverBuffer[k];
            receiverBuffer[k] = null!;
            if (c.IsDestroyed) continue;
            try
            {
                Call(c, phase, other, collision);
            }
            catch (Exception e) when (!host.Options.RethrowComponentExceptions)
            {
                LogFailure(host, c, CallbackName(phase, collision != null), e);
            }
        }
    }

    /// <summary>A trigger callback when there is no collision; collisions have no stay.</summary>
    private static void Call(Component c, Phase phase, Collider other, Collision? collision)
    {
        if (collision != null)
        {
            if (phase == Phase.Enter) c.OnCollisionEnter(collision);
            else if (phase == Phase.Exit) c.OnCollisionExit(collision);
            return;
        }
        switch (phase)
        {
            case Phase.Enter: c.OnTriggerEnter(other); break;
            case Phase.Stay: c.OnTriggerStay(other); break;
            case Phase.Exit: c.OnTriggerExit(other); break;
        }
    }

    private static string CallbackName(Phase phase, bool collision) => (phase, collision) switch
    {
        (Phase.Enter, true) => "OnCollisionEnter",
        (_, true) => "OnCollisionExit",
        (Phase.Enter, false) => "OnTriggerEnter",
        (Phase.Stay, false) => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    private static void LogFailure(GameHost host, Component c, string callback, Exception e) =>
        host.Log.Error($"{callback} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");

    /// <summary>Copies the receivers of one side into <see cref="receiverBuffer"/> and returns how many there are.</summary>
    private int TakeReceivers(Collider self, Rigidbody? body)
    {
        receivers.Clear();
        AddReceivers(self.GameObject);
        if (body != null && body.GameObject != self.GameObject) AddReceivers(body.GameObject);
        int count = receivers.Count;
        if (receiverBuffer.Length < count) receiverBuffer = new Component[Math.Max(count, receiverBuffer.Length * 2)];
        receivers.CopyTo(receiverBuffer);
        receivers.Clear();
        return count;
    }

    private void AddReceivers(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        // By index: a foreach over the read-only list would box its enumerator for every event.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && c.awoken) receivers.Add(c);
        }
    }
}
