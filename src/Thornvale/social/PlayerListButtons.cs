using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>Carries the network name of a row's player on the row's name label ("LabelName").</summary>
public sealed class FullName : Component
{
    public string NetworkName = "";
}

/// <summary>
/// The common part of the buttons on a list row: it finds the player list on the object tagged
/// "ObservedGameController" and the row's network name on the row's child "LabelName", and acts on a click.
/// </summary>
public abstract class RowButton : Component
{
    public const string NameLabel = "LabelName";

    protected PlayerList? List { get; private set; }

    protected internal override void Start()
    {
        List = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<PlayerList>();
        GetComponent<UIButton>()?.AddListener(OnClick);
    }

    /// <summary>The network name of the row this button sits on.</summary>
    public string RowName()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Find(NameLabel)?.GameObject.GetComponent<FullName>() is { } f) return f.NetworkName;
        return "";
    }

    public void OnClick()
    {
        string name = RowName();
        if (List != null && name.Length > 0) Act(List, name);
    }

    protected abstract void Act(PlayerList list, string name);
}

public sealed class AddFriendButtonClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.AddFriendSelected(name);
}

public sealed class FriendAcceptedButtonClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.FriendRequestAccepted(name);
}

public sealed class FriendRejectedButtonClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.FriendRequestReject(name);
}

public sealed class FriendRemoveClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.FriendRemove(name);
}

public sealed class ViewBioButtonClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.ViewBioSelected(name);
}

/// <summary>Blocks the row's player, or lifts the block; its caption says which a click does.</summary>
public sealed class BlockButtonClick : RowButton
{
    public const string BlockCaption = "Block", UnblockCaption = "Unblock";

    protected override void Act(PlayerList list, string name) => list.BlockSelected(name);

    public void ShowBlocked(bool blocked)
    {
        if (GetComponent<UIButton>() is { } b) b.Text = blocked ? UnblockCaption : BlockCaption;
    }
}

/// <summary>Remembers the row's name when clicked (the social list picks a friend by it).</summary>
public sealed class FriendSelectClick : RowButton
{
    public string SelectedName = "";

    protected override void Act(PlayerList list, string name) => SelectedName = name;
}
