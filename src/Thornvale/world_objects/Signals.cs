using System.Collections;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>One receiver of a signal: the object, the message sent to its components, and how long after the signal.</summary>
public sealed class ReceiverItem
{
    public const string DefaultAction = "OnSignal";

    public GameObject? Receiver;
    public string Action = DefaultAction;
    /// <summary>Seconds between the signal and the message; 0 sends it at once.</summary>
    public float Delay;

    /// <summary>Waits <see cref="Delay"/>, then sends <see cref="Action"/> to every component of the receiver.</summary>
    public IEnumerator SendWithDelay(Component sender)
    {
        if (Delay > 0f) yield return new WaitForSeconds(Delay);
        if (Receiver is null || Receiver.IsDestroyed)
        {
            sender.Host.Log.Warning($"No receiver of signal \"{Action}\" on object {sender.Name} ({sender.GetType().Name})");
            yield break;
        }
        if (!Receiver.ActiveInHierarchy)
        {
            sender.Host.Log.Warning(SignalSender.InactiveWarning(Action, Receiver.Name));
            yield break;
        }
        var chain = sender.Scene.GetSystem<SignalChain>();
        if (!chain.Enter(Action, Receiver.Name)) yield break;
        try
        {
            Receiver.SendMessage(Action, SendMessageOptions.DontRequireReceiver);
        }
        finally
        {
            chain.Exit();
        }
    }
}

/// <summary>A list of receivers that a component signals together, optionally only the first time.</summary>
public sealed class SignalSender
{
    public bool OnlyOnce;
    public List<ReceiverItem> Receivers = new();
    public bool HasFired;

    /// <summary>Adds a receiver (for builders): <paramref name="action"/> on <paramref name="receiver"/> after <paramref name="delay"/> seconds.</summary>
    public SignalSender To(GameObject? receiver, string action = ReceiverItem.DefaultAction, float delay = 0f)
    {
        Receivers.Add(new ReceiverItem { Receiver = receiver, Action = action, Delay = delay });
        return this;
    }

    /// <summary>Starts every receiver's message on <paramref name="sender"/>, unless this sender fires once and has fired.</summary>
    public void SendSignals(Component sender)
    {
        if (HasFired && OnlyOnce) return;
        foreach (var item in Receivers.ToArray())
        {
            if (sender.GameObject.ActiveInHierarchy && !sender.IsDestroyed)
                sender.StartCoroutine(item.SendWithDelay(sender));
            else
                sender.Host.Log.Warning(InactiveWarning(item.Action, item.Receiver?.Name ?? "null"));
        }
        HasFired = true;
    }

    internal static string InactiveWarning(string action, string receiver) =>
        $"Could not start {action} on {receiver} since the GO is inactive.";
}

/// <summary>
/// Counts the signals that a signal sends on at once in one frame. Senders wired round in a circle with no
/// delay would otherwise call each other until the stack ran out; the chain is cut instead, with one warning.
/// </summary>
public sealed class SignalChain : SceneSystem
{
    /// <summary>How deep signals may set off signals at once.</summary>
    public const int MaxDepth = 32;
    /// <summary>How many messages signals may set off at once in one frame, however they branch.</summary>
    public const int MaxHops = 512;

    private long frame = -1;
    private int depth;
    private int hops;
    private bool cut;

    /// <summary>Whether a circle of signals has been cut in this frame.</summary>
    public bool WasCut => cut && frame == Scene.Host.Time.FrameCount;

    internal bool Enter(string action, string receiver)
    {
        long now = Scene.Host.Time.FrameCount;
        if (now != frame) { frame = now; hops = 0; cut = false; }
        // Only a message sent while another is being handled can be part of a circle.
        if (depth > 0)
        {
            hops++;
            if (cut) return false;
            if (depth >= MaxDepth || hops > MaxHops)
            {
                Scene.Host.Log.Warning($"Signal \"{action}\" to {receiver} stopped after {hops - 1} signals in one frame: the signals go round in a circle with no delay");
                cut = true;
                return false;
            }
        }
        depth++;
        return true;
    }

    internal void Exit() => depth--;
}
