using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The animal's presence in the room: tells the animal's parts whether it is ours, and shows other
/// players' names and levels over their animals.
/// </summary>
public sealed class ThirdPersonNetwork : Component
{
    public TextMesh? NameTag;
    private NetworkView? view;

    /// <summary>Length of the identifier prefix of a network name.</summary>
    public const int IdPrefixLength = 12;

    protected internal override void Awake()
    {
        NameTag = GetComponentInChildren<TextMesh>(true);
        view = GetComponent<NetworkView>();
    }

    private bool listening;

    protected internal override void Start()
    {
        UpdateTmesh();
        // The owner's level may reach us after the animal does, and changes with each level-up.
        if (AnimalOwnership.IsRemoteCopy(Host, view))
        {
            Host.Network.PlayerPropertiesChanged += OnPlayerPropertiesChanged;
            listening = true;
        }
    }

    protected internal override void OnDestroy()
    {
        if (listening) Host.Network.PlayerPropertiesChanged -= OnPlayerPropertiesChanged;
        listening = false;
    }

    private void OnPlayerPropertiesChanged(NetworkPlayer player)
    {
        if (!IsDestroyed && view?.Owner is { } owner && owner.Number == player.Number) RefreshNameTag();
    }

    public void UpdateTmesh()
    {
        bool mine = view != null && view.IsMine;
        GameObject.SendMessage("IsLocalPlayer", SendMessageOptions.DontRequireReceiver, mine);
        RefreshNameTag();
    }

    /// <summary>Shows the owner's name and published level over another player's animal; hides our own tag.</summary>
    public void RefreshNameTag()
    {
        bool mine = view != null && view.IsMine;
        if (NameTag is null) return;
        if (Host.Shared.OfflineMode || mine || view is null)
        {
            NameTag.GameObject.SetActive(false);
            return;
        }
        // The room's own record of the player is the one its property changes update.
        var owner = view.Owner is { } o ? Host.Network.FindPlayer(o.Number) ?? o : null;
        if (owner is null || owner.Name.Length < IdPrefixLength) return;
        if (!owner.CustomProperties.TryGetValue("PlayerLevel", out var level)) return;
        NameTag.Text = owner.Name[IdPrefixLength..] + "\nLevel " + level;
        NameTag.CharacterSize = 12 * NameTagUnitsPerPoint;
    }

    /// <summary>World height of one font point on a name tag.</summary>
    public const float NameTagUnitsPerPoint = 0.03f;

    protected internal override void Update()
    {
        if (NameTag is null || !AnimalOwnership.IsRemoteCopy(Host, view)) return;
        var t = NameTag.Transform;
        t.LookAt(t.Position - new Vector3(180f, 75f, 0f));
    }
}
