using System.Collections.Immutable;

namespace Thornvale.Names;

/// <summary>
/// The remote calls of the social screens, by the method names every client of the room relies on. Each
/// receiver is a method of that name on a component of the world manager's object.
/// </summary>
public static class RpcNames
{
    // ---- friends ----
    public const string AddFriendSelectedRPC = "AddFriendSelectedRPC";
    public const string FriendRequestAcceptedRPC = "FriendRequestAcceptedRPC";
    public const string FriendRequestRejectRPC = "FriendRequestRejectRPC";
    public const string FriendRemoveRPC = "FriendRemoveRPC";
    public const string UpdateID = "UpdateID";
    public const string UpdateIDReturn = "UpdateIDReturn";

    // ---- chat ----
    public const string SendChatMessageGlobal = "SendChatMessageGlobal";
    public const string SendChatMessagePrivate = "SendChatMessagePrivate";

    // ---- social quests ----
    public const string SocialQuestRequest = "SocialQuestRequest";
    public const string AcceptSocialRPC = "AcceptSocialRPC";
    public const string FoundObjectRPC = "FoundObjectRPC";
    public const string EndSocialQuestRPC = "EndSocialQuestRPC";

    /// <summary>The two chat calls, which the room server checks before passing them on.</summary>
    public static readonly ImmutableArray<string> Chat = [SendChatMessageGlobal, SendChatMessagePrivate];

    public static readonly ImmutableArray<string> All =
    [
        AddFriendSelectedRPC, FriendRequestAcceptedRPC, FriendRequestRejectRPC, FriendRemoveRPC, UpdateID, UpdateIDReturn,
        SendChatMessageGlobal, SendChatMessagePrivate,
        SocialQuestRequest, AcceptSocialRPC, FoundObjectRPC, EndSocialQuestRPC,
    ];
}
