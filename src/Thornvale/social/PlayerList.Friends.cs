/*
 * Turns friend requests, answers, removals and number exchanges into network calls, and keeps the
 * stored friends in step. The button methods change no friend or request table themselves: they
 * send a call to all clients, the sender's own included, and the matching RPC method does the work
 * there. Each of those first has the claimed sender checked, then acts by whether the local player
 * is one of the two named; other clients ignore requests, answers and removals. Friends live in
 * two places: FriendSlots for those in the room, by slot, and the saved list by name, from which
 * Refresh fills the slots again.
 */
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

// Friend requests, answers and removals, the exchange of player numbers, and the saved friends.
public sealed partial class PlayerList
{
    /// <summary>Places in the saved friends; an empty text is a free place.</summary>
    public const int SavedFriendPlaces = 5000;
    /// <summary>Friends stored at this place or beyond bring the warning that the list is filling up.</summary>
    public const int FriendWarningPlace = 4000;

    private NetworkView? view;
    /// <summary>
    /// Looked up on first use and kept; while none is found, each call looks again.
    /// </summary>
    private NetworkView? View => view ??= GetComponent<NetworkView>();

    private void Send(string method, params object[] args)
    {
        // Without a view nothing happens, not even on this client, because the local tables change
        // only when the call comes back through RpcTarget.All.
        if (View != null) View.RPC(method, RpcTarget.All, args);
    }

    private bool IsLocal(string? name) => name != null && string.Equals(name, LocalName, StringComparison.Ordinal);

    // ---- the row buttons ----
    public void AddFriendSelected(string name)
    {
        // The order matters: the other player first, the local name second, since the receiving
        // method checks its second argument against the message's sender.
        if (SocialText.IsName(name)) Send(RpcNames.AddFriendSelectedRPC, name, LocalName);
    }

    public void FriendRequestAccepted(string name)
    {
        if (SocialText.IsName(name)) Send(RpcNames.FriendRequestAcceptedRPC, name, LocalName);
    }

    public void FriendRequestReject(string name)
    {
        if (SocialText.IsName(name)) Send(RpcNames.FriendRequestRejectRPC, name, LocalName);
    }

    public void FriendRemove(string name)
    {
        if (SocialText.IsName(name)) Send(RpcNames.FriendRemoveRPC, name, LocalName);
    }

    /// <summary>Blocks the player (or lifts the block); a blocked player's requests go at once.</summary>
    public void BlockSelected(string name)
    {
        if (!SocialText.IsName(name)) return;
        // Blocking is local and sends nothing. When the toggle ends in a block, the player's
        // waiting requests are dropped and the add button is allowed again.
        if (BlockList.Toggle(Host, name))
            for (int slot = 0; slot < SlotCount; slot++)
                if (IncomingRequests[slot] == name) { IncomingRequests[slot] = ""; CanAddFriend[slot] = 1; }
        Refresh();
    }

    // ---- the calls every client receives ----
    public void AddFriendSelectedRPC(string target, string requester, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.AddFriendSelectedRPC, requester, info) || !SocialText.IsName(target)) return;
        if (IsLocal(target))
        {
            // Dropped without an answer: the requester's own client still records the request as
            // outgoing.
            if (BlockList.IsBlocked(Host, requester)) return;
            int slot = SlotOf(requester);
            IncomingRequests[slot] = requester;
            // Refresh shows a row's add button only at 1, so 0 hides it while the request is
            // pending.
            CanAddFriend[slot] = 0;
            ShowFriendNotice();
            RequestSound?.Play();
            Refresh();
        }
        else if (IsLocal(requester))
        {
            int slot = SlotOf(target);
            OutgoingRequests[slot] = target;
            CanAddFriend[slot] = 0;
            Refresh();
        }
    }

    public void FriendRequestAcceptedRPC(string requester, string accepter, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.FriendRequestAcceptedRPC, accepter, info) || !SocialText.IsName(requester)) return;
        if (IsLocal(requester) && !IsLocal(accepter))
        {
            // Only an answer to a request this player made counts: nobody makes themselves a friend unasked.
            if (!OutgoingRequests.Contains(accepter)) return;
            FriendSlots[SlotOf(accepter), 0] = accepter;
            ShowFriendNotice();
            AddSavedFriend(accepter);
            Refresh();
        }
        else if (IsLocal(accepter) && !IsLocal(requester))
        {
            for (int slot = 0; slot < SlotCount; slot++)
                if (IncomingRequests[slot] == requester) IncomingRequests[slot] = "";
            FriendSlots[SlotOf(requester), 0] = requester;
            AddSavedFriend(requester);
            Refresh();
            // Comes after the slot is filled, because TakeNumber accepts the reply only from a
            // name already in FriendSlots. The requester gets the acceptance first, adds the
            // accepter, and so can answer this UpdateID.
            SendUpdateId(RpcNames.UpdateID);
        }
    }

    public void FriendRequestRejectRPC(string requester, string rejecter, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.FriendRequestRejectRPC, rejecter, info) || !SocialText.IsName(requester)) return;
        if (IsLocal(requester))
        {
            for (int slot = 0; slot < SlotCount; slot++)
                if (OutgoingRequests[slot] == rejecter) IncomingRequests[slot] = OutgoingRequests[slot] = "";
            Refresh();
        }
        else if (IsLocal(rejecter))
        {
            for (int slot = 0; slot < SlotCount; slot++)
                if (IncomingRequests[slot] == requester) { IncomingRequests[slot] = OutgoingRequests[slot] = ""; CanAddFriend[slot] = 1; }
            Refresh();
        }
    }

    public void FriendRemoveRPC(string removed, string remover, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.FriendRemoveRPC, remover, info) || !SocialText.IsName(removed)) return;
        // The other party as seen from this client: if A removes B, A's client gets B and B's
        // client gets A. Clients that are neither get null and stop.
        string? other = IsLocal(removed) ? remover : IsLocal(remover) ? removed : null;
        if (other == null || IsLocal(other)) return;
        for (int slot = 0; slot < SlotCount; slot++)
            if (FriendSlots[slot, 0] == other) { FriendSlots[slot, 0] = FriendSlots[slot, 1] = ""; CanAddFriend[slot] = 1; }
        // Must precede Refresh, which puts every saved friend in the room back into FriendSlots.
        RemoveSavedFriend(other);
        Refresh();
    }

    public void UpdateID(string name, int number, NetworkMessageInfo info)
    {
        // Only a client that has the sender as a friend replies, and it replies with
        // UpdateIDReturn, which is never answered, so the exchange ends after one round.
        if (TakeNumber(RpcNames.UpdateID, name, number, info)) SendUpdateId(RpcNames.UpdateIDReturn);
    }

    public void UpdateIDReturn(string name, int number, NetworkMessageInfo info) => TakeNumber(RpcNames.UpdateIDReturn, name, number, info);

    /// <summary>Notes a friend's player number; true when the name is a friend present.</summary>
    private bool TakeNumber(string method, string name, int number, NetworkMessageInfo info)
    {
        // The sender receives its own call too; the local name is skipped here.
        if (!senders.IsFrom(Host, method, name, info) || IsLocal(name)) return false;
        // The number is the one the server knows the sender by, whatever the message says.
        string text = SocialText.Number(info.Sender!.Number);
        if (number != info.Sender.Number) Log($"{method} from {SocialText.DisplayName(name)} gave number {SocialText.Number(number)}; using {text}");
        bool found = false;
        for (int slot = 0; slot < SlotCount; slot++)
            if (FriendSlots[slot, 0] == name) { FriendSlots[slot, 1] = text; found = true; }
        return found;
    }

    private void SendUpdateId(string method)
    {
        if (Online) Send(method, LocalName, Net.LocalPlayer.Number);
    }

    private void ShowFriendNotice()
    {
        if (FriendNotice == null) return;
        FriendNotice.GameObject.SetActive(true);
        FriendNotice.Snap(false);
        // The notice may be destroyed during the 0.1 second wait, hence the check inside the
        // callback.
        Invoke(() => { if (!FriendNotice.IsDestroyed) FriendNotice.MoveIn(); }, 0.1f);
    }

    // ---- the saved friends ----
    /// <summary>The saved friends as exactly <see cref="SavedFriendPlaces"/> places; damaged or oversized entries read as free.</summary>
    public List<string> LoadFriends()
    {
        var saved = Host.Prefs.Lists.GetList(SavedKeys.FriendsForever);
        var places = new List<string>(SavedFriendPlaces);
        // An invalid entry becomes an empty place rather than being skipped, so later friends keep
        // their index. Three entries with a bad second one give places 0 and 2 filled, and 1 and 3
        // to 4999 free.
        foreach (var entry in saved.Take(SavedFriendPlaces)) places.Add(SocialText.IsName(entry) ? entry : "");
        while (places.Count < SavedFriendPlaces) places.Add("");
        return places;
    }

    /// <summary>Stores the name in the first free place; past place 4000 it warns that the list is filling up.</summary>
    public void AddSavedFriend(string name)
    {
        var places = LoadFriends();
        if (places.Contains(name, StringComparer.Ordinal)) return;
        bool warned = false;
        // The free-place test comes before the warning, so only an occupied place from 4000 on
        // triggers it, once per call. With 0 to 4000 taken, i = 4000 warns and i = 4001 stores the
        // name; a friend landing in 4000 itself brings no warning.
        for (int i = 0; i < places.Count; i++)
        {
            if (places[i].Length == 0)
            {
                places[i] = name;
                Host.Prefs.Lists.SetList(SavedKeys.FriendsForever, places);
                return;
            }
            if (i >= FriendWarningPlace && !warned)
            {
                warned = true;
                DialogBox?.DialogShow(2, 3, "Friends!", "You have too many friends!", "You only have storage for 500 more friends!");
            }
        }
        // Reached only when all places are taken; the saved list is left unchanged.
        LogWarning($"No room to save {SocialText.DisplayName(name)} as a friend");
    }

    private void RemoveSavedFriend(string name)
    {
        var places = LoadFriends();
        int i = places.IndexOf(name);
        if (i < 0) return;
        // Emptied rather than removed, so the other friends stay where they are and the next new
        // friend can take the gap.
        places[i] = "";
        Host.Prefs.Lists.SetList(SavedKeys.FriendsForever, places);
    }
}
