using System.Globalization;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The trail screen: saves the trail the player's animal wears in the world from its next spawn, and shows the
/// choice on the preview animal.
/// </summary>
public sealed class BuyTrails : Component
{
    /// <summary>The preview animal, whose children 5..9 are the trails.</summary>
    public Transform? Preview;
    /// <summary>Says which trail is chosen.</summary>
    public UILabel? ChosenLabel;
    /// <summary>The trail names by number, 0 first.</summary>
    public IReadOnlyList<string> Names = [];
    /// <summary>The six choice buttons by trail number, to mark the chosen one.</summary>
    public IReadOnlyList<UISprite?> Buttons = [];
    public Color NormalBorder = Color.Clear;
    public Color ChosenBorder = Color.White;

    /// <summary>The saved trail, or 0 when what is saved is not a trail number.</summary>
    public static int SavedTrail(GameHost host) =>
        host.Prefs.Plain.GetInt(SavedKeys.Trail) is var t && TrailChildren.IsTrail(t) ? t : 0;

    protected internal override void Start()
    {
        int saved = Host.Prefs.Plain.GetInt(SavedKeys.Trail);
        if (!TrailChildren.IsTrail(saved))
            LogWarning($"Trails: the saved trail {saved.ToString(CultureInfo.InvariantCulture)} is not one of 0..5; showing none");
        Show(SavedTrail(Host));
    }

    /// <summary>Shows the saved choice again, on a preview animal that was just swapped for another.</summary>
    public void ShowSaved() => Show(SavedTrail(Host));

    public void Trail0Select() => Select(0);
    public void Trail1Select() => Select(1);
    public void Trail2Select() => Select(2);
    public void Trail3Select() => Select(3);
    public void Trail4Select() => Select(4);
    public void Trail5Select() => Select(5);

    private void Select(int trail)
    {
        Host.Prefs.Plain.SetInt(SavedKeys.Trail, trail);
        Show(trail);
    }

    private void Show(int trail)
    {
        if (Preview != null) TrailChildren.Show(Preview, trail);
        for (int i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            if (b == null) continue;
            b.BorderColor = i == trail ? ChosenBorder : NormalBorder;
            b.BorderWidth = i == trail ? 4f : 2f;
        }
        if (ChosenLabel != null)
            ChosenLabel.Text = trail == 0 ? "No trail" : "Chosen: " + (trail < Names.Count ? Names[trail] : trail.ToString(CultureInfo.InvariantCulture));
    }
}
