using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

// Another player's bio, read from the properties that player published, shown with a typewriter effect.
public sealed partial class PlayerList
{
    /// <summary>What precedes each of fields 0 to 13 in the bio view.</summary>
    public static readonly IReadOnlyList<string> BioPrefixes = Array.AsReadOnly(new[]
    {
        "User Name: ", "\nGender: ", "\nBreed: ", "\nHerd: ", "\n\nHome: ", "\nPersonality: ", "\nFavourite Food: ",
        "\nFavourite Activity: ", "\n\nMother: ", "\nFather: ", "\n\nBrother: ", "\nSister: ", "\nSon: ", "\nDaughter: ",
    });

    public const string BioWaitText = "Please Wait...";
    public const float BioDelay = 1f;

    public void ViewBioSelected(string name)
    {
        if (!ReadBio(name)) return;
        FriendNotice?.GameObject.SetActive(false);
        DestroyRows(PlayersGrid);
        DestroyRows(RequestsGrid);
        DestroyRows(FriendsGrid);
        Transition?.Trans2to5();
        if (BioLabel != null) BioLabel.Text = BioWaitText;
        CancelInvoke(nameof(ShowBio));
        Invoke(nameof(ShowBio), BioDelay);
    }

    public void ShowBio()
    {
        if (BioLabel == null) return;
        BioLabel.Text = BioText();
        BioLabel.GetComponent<TypewriterEffect>()?.ResetToBeginning();
    }

    /// <summary>The bio as the view shows it, from fields 0 to 13.</summary>
    public string BioText() => string.Concat(Enumerable.Range(0, BioPrefixes.Count).Select(i => BioPrefixes[i] + BioFields[i]));

    /// <summary>
    /// Fills the fields from the named player's properties. A player not in the room leaves them as they were;
    /// a bio missing any of its thirteen properties is not shown (false).
    /// </summary>
    public bool ReadBio(string name)
    {
        var p = PlayerNamed(name);
        if (p == null) return true;
        var values = new string[PlayerProperties.Bio.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var text = SocialText.AsText(p.CustomProperties.GetValueOrDefault(PlayerProperties.Bio[i]));
            if (text == null) return false;
            values[i] = SocialText.Cut(text, SocialText.MaxBioText).Replace('\n', ' ');
        }
        BioFields[0] = SocialText.DisplayName(name);
        for (int i = 0; i < values.Length; i++) BioFields[i + 1] = values[i];
        return true;
    }

    public void BackToPlayList()
    {
        Transition?.Trans5to2();
        FriendNotice?.GameObject.SetActive(false);
        Host.Shared.OverlayState = 1;
        ListButtonGroup?.SetActive(false);
        ListOpen = true;
        Refresh();
    }
}
