using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// The bio editor, on the object tagged "GameController": the player steps through fixed choices for each
/// field. Fields 1..6 are words (gender, herd, home, personality, food, activity) that wrap round; 7..12 are
/// family (mother, father, brother, sister, son, daughter), chosen among the saved friends, that stop at the
/// ends. The bio is saved in "MyBio" and published as the player properties other players' bio view reads.
/// </summary>
public sealed class BioController : Component
{
    public const int FieldCount = 12;
    public const int FirstFamilyField = 7;
    /// <summary>What a family field's label shows while it names no one.</summary>
    public const string NoOne = "(none)";

    /// <summary>Texts by field 1..12 (entry 0 unused).</summary>
    public string[] BioValues = Enumerable.Repeat("", FieldCount + 1).ToArray();
    /// <summary>The options of fields 1..12 (entry 0 unused); family options are network names, the first one empty.</summary>
    public IReadOnlyList<string>[] Options = Enumerable.Range(0, FieldCount + 1).Select(_ => (IReadOnlyList<string>)[""]).ToArray();
    public int[] Indexes = new int[FieldCount + 1];
    public UILabel?[] Labels = new UILabel?[FieldCount + 1];
    /// <summary>The editor's control on the HUD, hidden offline.</summary>
    public GameObject? BioButton;
    public GameObject? EditorPanel;

    /// <summary>The published keys of fields 1..12, in field order ("BioBreed" is the animal played).</summary>
    private static readonly string[] FieldKeys =
    [
        "", PlayerProperties.BioGender, PlayerProperties.BioHerd, PlayerProperties.BioHome, PlayerProperties.BioPersonality,
        PlayerProperties.BioFood, PlayerProperties.BioActivity, PlayerProperties.BioMother, PlayerProperties.BioFather,
        PlayerProperties.BioBrother, PlayerProperties.BioSister, PlayerProperties.BioSon, PlayerProperties.BioDaughter,
    ];

    private static readonly string[] NoOneFirst = [""];

    private bool Online => !Host.Shared.OfflineMode && Host.Network.InRoom;

    protected internal override void Start()
    {
        EditorPanel?.SetActive(false);
        if (!Online) { BioButton?.SetActive(false); return; }
        Load();
        Publish();
    }

    // The editor's scene binds these; loading and saving happen on opening and closing instead.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "bound by name from the scene")]
    public void InitBio() { }
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "bound by name from the scene")]
    public void SaveBio() { }

    // ---- opening and closing the editor ----
    public void OpenBio()
    {
        Load();
        EditorPanel?.SetActive(true);
        Host.Shared.OverlayState = 1;
    }

    /// <summary>Saves the bio, publishes it and closes the editor.</summary>
    public void CloseBio()
    {
        Host.Prefs.Lists.SetList(SavedKeys.MyBio, Enumerable.Range(1, FieldCount).Select(f => Options[f].ElementAtOrDefault(Indexes[f]) ?? ""));
        Publish();
        EditorPanel?.SetActive(false);
        Host.Shared.OverlayState = 0;
    }

    /// <summary>Fills the family lists from the saved friends and picks the saved choices (the first where one is gone).</summary>
    public void Load()
    {
        var friends = Host.Prefs.Lists.GetList(SavedKeys.FriendsForever).Where(SocialText.IsName).Distinct(StringComparer.Ordinal).Take(200).ToList();
        IReadOnlyList<string> family = [.. NoOneFirst.Concat(friends)];
        for (int f = FirstFamilyField; f <= FieldCount; f++) Options[f] = family;
        var saved = Host.Prefs.Lists.GetList(SavedKeys.MyBio);
        for (int f = 1; f <= FieldCount; f++)
        {
            string want = f - 1 < saved.Count ? saved[f - 1] : "";
            int i = -1;
            for (int k = 0; k < Options[f].Count; k++) if (Options[f][k] == want) { i = k; break; }
            Indexes[f] = Math.Max(0, i);
            Show(f);
        }
    }

    /// <summary>Publishes the thirteen bio properties.</summary>
    public void Publish()
    {
        if (!Online) return;
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (int f = 1; f <= FieldCount; f++) values[FieldKeys[f]] = BioValues[f];
        values[PlayerProperties.BioBreed] = BreedTable.Find(Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed))?.Name ?? "";
        Host.Network.SetLocalPlayerProperties(values);
    }

    // ---- the word fields: they wrap round ----
    public void NextGender() => NextWord(1);
    public void NextHerd() => NextWord(2);
    public void NextHome() => NextWord(3);
    public void NextPersonality() => NextWord(4);
    public void NextFood() => NextWord(5);
    public void NextActivity() => NextWord(6);

    // ---- the family fields: they stop before the first empty option and at 0 ----
    public void NextMother() => NextFamily(7);
    public void PrevMother() => PrevFamily(7);
    public void NextFather() => NextFamily(8);
    public void PrevFather() => PrevFamily(8);
    public void NextBrother() => NextFamily(9);
    public void PrevBrother() => PrevFamily(9);
    public void NextSister() => NextFamily(10);
    public void PrevSister() => PrevFamily(10);
    public void NextSon() => NextFamily(11);
    public void PrevSon() => PrevFamily(11);
    public void NextDaughter() => NextFamily(12);
    public void PrevDaughter() => PrevFamily(12);

    private void NextWord(int field)
    {
        int count = Options[field].Count;
        Indexes[field] = Indexes[field] < count - 1 ? Indexes[field] + 1 : 0;
        Show(field);
    }

    private void NextFamily(int field)
    {
        var options = Options[field];
        if (Indexes[field] < options.Count - 1 && options[Indexes[field] + 1].Length > 0) Indexes[field]++;
        Show(field);
    }

    private void PrevFamily(int field)
    {
        Indexes[field] = Math.Max(0, Indexes[field] - 1);
        Show(field);
    }

    private void Show(int field)
    {
        string option = Options[field].ElementAtOrDefault(Indexes[field]) ?? "";
        string text = field >= FirstFamilyField ? SocialText.DisplayName(option) : option;
        BioValues[field] = text;
        if (Labels[field] is { } l) l.Text = text.Length == 0 && field >= FirstFamilyField ? NoOne : text;
    }
}
