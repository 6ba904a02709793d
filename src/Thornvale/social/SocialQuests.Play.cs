/*
 * Carries a find quest from request to end through messages that reach every client and count only
 * where the names in them match. The asked client rolls type, count and area and keeps them in
 * fields until AcceptSocial, which shuffles the hiding spots, sends the result and places its
 * objects; AcceptSocialRPC places the same ones for the requester. A touched object only reports
 * through FoundObject; FoundObjectRPC removes it and counts down on both sides. At zero, Finish
 * settles the result and the end message leads to QuestEnded.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

// The request, the acceptance, the objects placed alike on both clients, the finds and the end.
public sealed partial class SocialQuests
{
    public const string WonText = "You won", OtherWonText = "Other player won!";
    /// <summary>
    /// The 3 is written out here, so a change to TogetherReward needs this text changed too.
    /// </summary>
    public const string TeamworkText = "Great Teamwork! Earned 3 Coins!";
    public const string CompletedMessage = "SocialQuestCompleted";

    /// <summary>The hiding-spot set a level picks: 2 below 3, 5 below 5, 8 below 8, 9 up to 15, else 0 (the set in use).</summary>
    public static int AreaForLevel(int level) => level < 3 ? 2 : level < 5 ? 5 : level < 8 ? 8 : level <= 15 ? 9 : 0;

    public void SocialQuestRequest(string target, string requester, int mode, NetworkMessageInfo info)
    {
        if (!IsLocal(target) || !senders.IsFrom(Host, RpcNames.SocialQuestRequest, requester, info) || IsLocal(requester)) return;
        if (mode is not (1 or 2) || BlockList.IsBlocked(Host, requester)) return;
        string levelText = PlayerList?.FindLevel(requester) ?? "";
        if (!IsNumber(levelText)) return;
        ObjectType = Host.Random.Range(1, ObjectTypes + 1);
        ObjectCount = Host.Random.Range(MinObjects, MaxObjects + 1);
        // The lower of the two levels picks the area: levels 12 and 4 give level 4, so set 5.
        int level = Math.Min(Number(levelText), Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel));
        AreaNumber = AreaForLevel(level);
        HidePictures();
        ShowQuestPicture(ObjectType);
        DialogBox?.DialogShow(3, 4, "Quest", "Quest Request",
            "Find " + SocialText.Number(ObjectCount) + " objects with " + SocialText.DisplayName(requester) + ". Do you accept?");
        RequesterName = requester;
        SocialMode = mode;
        RequestSound?.Play();
    }

    /// <summary>The request dialog's accept: the quest starts here and the requester is told how to place it.</summary>
    public void AcceptSocial()
    {
        DialogBox?.DialogHide();
        if (!SocialText.IsName(RequesterName)) return;
        // The set must be chosen before its spots are counted, because the order below indexes
        // that set's children.
        SelectSet(AreaNumber);
        if (QuestController is { QuestActive: true }) QuestController.ForceEndQuest();
        // The end message is addressed to Partner, so the old quest is ended before the new
        // partner is stored.
        if (SocialActive) EndSocialQuest();
        int spots = HidingSpotSet?.Transform.ChildCount ?? 0;
        var order = Enumerable.Range(0, spots).ToArray();
        // Shuffles by swapping each place with a random one from itself onward, so no spot occurs
        // twice. With 4 spots and the order 2, 0, 3, 1, three objects go on spots 2, 0 and 3.
        for (int i = 0; i < order.Length; i++)
        {
            int j = Host.Random.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
        }
        string requester = RequesterName;
        Send(RpcNames.AcceptSocialRPC, requester, LocalName, 1, ObjectType, ObjectCount, AreaNumber, order);
        Say("Beginning Quest with " + SocialText.DisplayName(requester));
        Score = 0;
        Partner = requester;
        // Accepting drops this player's own open request; a late acceptance of it then fails the
        // RequestTarget check in AcceptSocialRPC.
        RequestTarget = "";
        PlaceObjects(ObjectType, ObjectCount, AreaNumber, order);
    }

    public void AcceptSocialRPC(string requester, string accepter, int one, int type, int count, int area, int[] order, NetworkMessageInfo info)
    {
        if (!IsLocal(requester) || IsLocal(accepter) || !senders.IsFrom(Host, RpcNames.AcceptSocialRPC, accepter, info)) return;
        // Both must match, since picking another friend in the list changes Partner while the
        // request is still open.
        if (Partner != accepter || RequestTarget != accepter) return;
        // The area and the order's entries aren't checked here: SelectSet ignores an area it can't
        // use, and PlaceObjects skips bad spots.
        if (type < 1 || type > ObjectTypes || count < MinObjects || count > MaxObjects || order is null)
        {
            LogWarning($"{RpcNames.AcceptSocialRPC} from {SocialText.DisplayName(accepter)} is malformed; ignored");
            return;
        }
        RequestTarget = "";
        if (QuestController is { QuestActive: true }) QuestController.ForceEndQuest();
        // Clears the old objects on this client only. Partner already names the accepter, so
        // EndSocialQuest would end the quest just begun there.
        if (SocialActive) RemoveAllObjects.Invoke();
        PlaceObjects(type, count, area, order);
        HidePictures();
        ShowQuestPicture(type);
        string shown = SocialText.DisplayName(accepter);
        DialogBox?.DialogShow(2, 4, "Quest", shown + " Accepted", "Find " + SocialText.Number(count) + " objects with " + shown);
        Say("Beginning Quest with " + shown);
        Score = 0;
        WonSound?.Play();
    }

    private void SelectSet(int area)
    {
        // Area 5 reads index 4; an area outside 1 to 10, or one without a set, keeps the current
        // set.
        if (area >= 1 && area <= HidingSets && HidingSpotSets[area - 1] != null) HidingSpotSet = HidingSpotSets[area - 1];
    }

    /// <summary>Places the objects on the spots the order names, numbered from 0, both sides alike.</summary>
    private void PlaceObjects(int type, int count, int area, int[] order)
    {
        SocialActive = true;
        ObjectType = type;
        ObjectCount = count;
        SocialButton?.SetActive(false);
        ActiveIndicator?.SetActive(true);
        Say("Find " + SocialText.Number(count) + " objects");
        HidePictures();
        SocialImages?.SetActive(true);
        SelectSet(area);
        string template = type >= 1 && type <= ObjectTemplates.Count ? ObjectTemplates[type - 1] : "";
        int spots = HidingSpotSet?.Transform.ChildCount ?? 0;
        for (int h = 0; h < count; h++)
        {
            // A spot the order can't name (a damaged message) is skipped rather than guessed.
            if (h >= order.Length || order[h] < 0 || order[h] >= spots || !Host.Templates.Contains(template)) continue;
            var at = HidingSpotSet!.Transform.GetChild(order[h]).Position;
            var go = Scene.Instantiate(template, at, Quaternion.Identity);
            go.Tag = Tags.FindObject;
            // The number is the place in the order, not the spot, and both clients count alike, so
            // one number means the same object on each. A skipped spot leaves a gap and shifts no
            // other number.
            go.AddComponent<SocialFindObject>(s => { s.ObjectNumber = h; s.Quests = this; });
            placed.Add(go);
            if (SocialImages != null && type - 1 < SocialImages.Transform.ChildCount)
                SocialImages.Transform.GetChild(type - 1).GameObject.SetActive(true);
        }
        // Counts what was really placed: if one of 5 objects was skipped, the countdown starts at
        // 4 and can still reach zero.
        RemainingObjects = TotalObjects = LiveObjects().Count();
    }

    /// <summary>The objects of this quest still in the world.</summary>
    private IEnumerable<GameObject> LiveObjects() => placed.Where(g => !g.IsDestroyed && !Scene.IsDestroyPending(g));

    private void DestroyPlaced()
    {
        // Objects already found stay in the list until now, hence the check before destroying.
        foreach (var go in placed)
            if (!go.IsDestroyed) Scene.Destroy(go);
        placed.Clear();
    }

    /// <summary>The local player found object <paramref name="number"/>; the text is not used.</summary>
    public void FoundObject(string text, int number)
    {
        if (!SocialActive) return;
        // Raised before sending, because FoundObjectRPC shows the score and Finish compares it.
        // The object itself stays until the message comes back.
        Score += 1;
        Send(RpcNames.FoundObjectRPC, Partner, LocalName, number);
    }

    public void FoundObjectRPC(string partner, string finder, int number, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.FoundObjectRPC, finder, info) || !SocialActive) return;
        bool atFinder = IsLocal(finder);
        bool atPartner = IsLocal(partner) && finder == Partner;
        if (!atFinder && !atPartner) return;
        // Copied to a list because destroying changes what LiveObjects yields. A second report of
        // the same number finds nothing live, so the countdown drops once per object.
        foreach (var go in LiveObjects().Where(g => g.GetComponent<SocialFindObject>()?.ObjectNumber == number).ToList())
        {
            Scene.Destroy(go);
            RemainingObjects -= 1;
            FoundSound?.Play();
            Say(atFinder
                ? "Your score: " + SocialText.Number(Score) + ", and " + SocialText.Number(RemainingObjects) + " left!"
                : "Other player found an object! " + SocialText.Number(RemainingObjects) + " left!");
            if (RemainingObjects == 0) { Finish(atFinder); return; }
        }
    }

    /// <summary>
    /// Runs on both clients, as each handles the last find; atFinder is true on the one that made
    /// it.
    /// </summary>
    private void Finish(bool atFinder)
    {
        if (SocialMode == 2)
        {
            int half = TotalObjects / 2;
            // The last finder wins a tie: with 4 objects shared 2 to 2, half is 2, so 2 >= 2 wins
            // there and 2 > 2 fails on the other side.
            bool won = atFinder ? Score >= half : Score > half;
            Say(won ? WonText : OtherWonText);
            (won ? WonSound : LostSound)?.Play();
            EndSocialQuest();
            return;
        }
        Say(TeamworkText);
        Wallet?.AddHorseShoes(TogetherReward);
        LevelController?.ShowHorseshoesWon(TogetherReward);
        Wallet?.UpdateHShoes();
        EndSocialQuest();
        WonSound?.Play();
        CompletionListener?.SendMessage(CompletedMessage, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Ends the quest on both sides.</summary>
    public void EndSocialQuest()
    {
        // Nothing is cleaned up here; this client gets its own message too and ends in
        // EndSocialQuestRPC like the partner.
        if (SocialActive) Send(RpcNames.EndSocialQuestRPC, Partner, LocalName);
    }

    public void EndSocialQuestRPC(string partner, string sender, NetworkMessageInfo info)
    {
        // After a finished quest both sides send an end; the one arriving after QuestEnded stops
        // at the SocialActive check.
        if (!senders.IsFrom(Host, RpcNames.EndSocialQuestRPC, sender, info) || !SocialActive) return;
        if (!IsLocal(sender) && !(IsLocal(partner) && sender == Partner)) return;
        QuestEnded();
    }

    /// <summary>
    /// Cleans up this client without sending anything, so OnPlayerLeft can call it directly when
    /// the partner is gone.
    /// </summary>
    private void QuestEnded()
    {
        RemoveAllObjects.Invoke();
        ActiveIndicator?.SetActive(false);
        SocialActive = false;
        SocialButton?.SetActive(true);
        LostSound?.Play();
        Partner = "";
    }
}
