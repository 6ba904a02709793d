using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The animal's presence in the room: tells the animal's parts whether it is ours, and shows other
/// players' names and levels over their animals.
/// </summary>
public sealed class ThirdPersonNetwork : Component
{
    public TextMesh? nameTag;
    private NetworkView? view;

    /// <summary>Length of the identifier prefix of a network name.</summary>
    public const int IdPrefixLength = 12;

    protected internal override void Awake()
    {
        nameTag = GetComponentInChildren<TextMesh>(true);
        view = GetComponent<NetworkView>();
    }

    protected internal override void Start() => UpdateTmesh();

    public void UpdateTmesh()
    {
        bool mine = view != null && view.isMine;
        gameObject.SendMessage("IsLocalPlayer", SendMessageOptions.DontRequireReceiver, mine);
        if (nameTag is null) return;
        if (Host.Shared.offlineMode || mine || view is null)
        {
            nameTag.gameObject.SetActive(false);
            return;
        }
        var owner = view.owner;
        if (owner is null || owner.name.Length < IdPrefixLength) return;
        if (!owner.customProperties.TryGetValue("PlayerLevel", out var level)) return;
        nameTag.text = owner.name[IdPrefixLength..] + "\nLevel " + level;
        nameTag.characterSize = 12 * NameTagUnitsPerPoint;
    }

    /// <summary>World height of one font point on a name tag.</summary>
    public const float NameTagUnitsPerPoint = 0.03f;

    protected internal override void Update()
    {
        if (nameTag is null || !AnimalOwnership.IsRemoteCopy(Host, view)) return;
        var t = nameTag.transform;
        t.LookAt(t.Position - new Vector3(180f, 75f, 0f));
    }
}
