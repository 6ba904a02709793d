using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// Who may say what: a social message names the player who sends it, and it counts only when that name is
/// the sender the server stamped on it. Anything else is a client speaking for someone else; it is ignored,
/// and logged once per call and sender so a flood does not flood the log.
/// </summary>
public sealed class SenderCheck
{
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="claimed"/> is the real sender of the call.</summary>
    public bool IsFrom(GameHost host, string method, string? claimed, NetworkMessageInfo info)
    {
        var sender = info.Sender;
        // A name two players of the room share proves nothing (one of them took the other's).
        if (sender != null && claimed != null && string.Equals(sender.Name, claimed, StringComparison.Ordinal)
            && !host.Network.PlayerList.Any(p => p.Number != sender.Number && string.Equals(p.Name, claimed, StringComparison.Ordinal)))
            return true;
        string who = sender == null ? "nobody" : "#" + SocialText.Number(sender.Number);
        if (logged.Add(method + " " + who))
            host.Log.Warning($"{method} from {who} names '{SocialText.Cut(claimed, SocialText.MaxNetworkName)}' as its sender; ignored");
        return false;
    }
}
