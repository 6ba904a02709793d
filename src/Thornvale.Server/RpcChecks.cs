using System.Reflection;

namespace Thornvale.Server;

/// <summary>A remote call as the server received it, with its real sender.</summary>
public readonly record struct RpcCall(int SenderNumber, string SenderName, string RoomName, int ViewId, string Method,
    IReadOnlyList<object?> Args, int? TargetNumber, double Time);

/// <summary>What a check says about a call: pass it on, pass it on with other arguments, or drop it.</summary>
public readonly record struct RpcVerdict(bool Allowed, IReadOnlyList<object?>? NewArgs, string Reason)
{
    public static RpcVerdict Allow => new(true, null, "");
    public static RpcVerdict Refuse(string reason) => new(false, null, reason);
    public static RpcVerdict Rewrite(IReadOnlyList<object?> args) => new(true, args, "");
}

public delegate RpcVerdict RpcCheck(RpcCall call);

/// <summary>
/// Checks the server runs on calls by method name before relaying them; a method without checks passes.
/// Checks live in files of their own: a class implementing <see cref="IRpcCheckSet"/> anywhere in this
/// program is found when a server starts and registers its checks, so adding one edits no other file.
/// </summary>
public sealed class RpcCheckRegistry
{
    // Copied on every registration, so the poll thread reads a table that never changes under it.
    private volatile Dictionary<string, RpcCheck[]> checks = new(StringComparer.Ordinal);
    private readonly object writeLock = new();

    /// <summary>Adds a check for the method, after those it has; safe while the server runs.</summary>
    public void Register(string method, RpcCheck check)
    {
        lock (writeLock)
        {
            var next = new Dictionary<string, RpcCheck[]>(checks, StringComparer.Ordinal);
            next[method] = next.TryGetValue(method, out var list) ? [.. list, check] : [check];
            checks = next;
        }
    }

    public bool Has(string method) => checks.ContainsKey(method);

    /// <summary>Runs the method's checks in order; the first refusal wins, rewrites carry on to the next check.</summary>
    public RpcVerdict Run(RpcCall call)
    {
        if (!checks.TryGetValue(call.Method, out var list)) return RpcVerdict.Allow;
        IReadOnlyList<object?>? rewritten = null;
        foreach (var check in list)
        {
            var verdict = check(rewritten is null ? call : call with { Args = rewritten });
            if (!verdict.Allowed) return verdict;
            if (verdict.NewArgs != null) rewritten = verdict.NewArgs;
        }
        return rewritten is null ? RpcVerdict.Allow : RpcVerdict.Rewrite(rewritten);
    }

    /// <summary>Registers the checks of every <see cref="IRpcCheckSet"/> in the assembly (one instance per server).</summary>
    public void RegisterSetsOf(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IRpcCheckSet).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            ((IRpcCheckSet)Activator.CreateInstance(type)!).Register(this);
        }
    }
}

/// <summary>A group of checks on calls (for example the chat's); made once per server, so it may keep state.</summary>
public interface IRpcCheckSet
{
    void Register(RpcCheckRegistry checks);
}
