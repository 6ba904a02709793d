using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// The story scene's dialogs: the age group, a name made for the player, the welcome with the story's goal,
/// and the loading notice while the controller connects. Each next dialog comes 0.1 s after the answer.
/// </summary>
public sealed class StoryIntro : Component
{
    public const float NextDialogDelay = 0.1f;
    public const int Icon = 1;
    public const int AgeKind = 12, NameKind = 2, WelcomeKind = 16, LoadingKind = 0;

    public const string AgeTitle = "Please choose your age";
    public const string AgeHeading = "Some online features restricted to 13 and over.";
    public const string NameTitle = "Choose a name.";
    public const string NameHeading = "You can't change this later.";
    public const string WelcomeHeading = "Rescue Koko and all the animals to win!";
    public const string LoadingTitle = "Loading...";
    public const string LoadingHeading = "Checking Connection...";
    /// <summary>Said when a saved name can't be kept, before a new one is made.</summary>
    public const string NameRefused = "Can not use that name\nName is too long,\nor not allowed.";

    public DialogBox? Dialog;
    public RandomNameList? NameList;
    public UILabel? NameLabel;
    /// <summary>The name label and the new-name control, shown with the name dialog only.</summary>
    public GameObject? NameControls;
    public StoryController? Controller;

    private bool nameAccepted;

    public bool NameAccepted => nameAccepted;

    protected internal override void Start()
    {
        NameControls?.SetActive(false);
        Dialog?.DialogShow(AgeKind, Icon, AgeTitle, AgeHeading, "");
    }

    public void Under13() => Host.Prefs.Plain.SetInt(SavedKeys.Over13, 0);

    public void Over13() => Host.Prefs.Plain.SetInt(SavedKeys.Over13, 1);

    public void SelectedAgeAlready() => Invoke(nameof(ShowNameDialog), NextDialogDelay);

    /// <summary>
    /// Asks for the name: a saved one is shown as it is, unless it is empty, too long, banned or not the game's
    /// own, when the player is told and given a new one; otherwise a new name is made.
    /// </summary>
    public void ShowNameDialog()
    {
        nameAccepted = false;
        var prefs = Host.Prefs.Plain;
        string body = "";
        bool make = true;
        if (prefs.HasKey(SavedKeys.PlayerName))
        {
            string saved = prefs.GetString(SavedKeys.PlayerName);
            if (TextFilter.PlayerNameProblem(saved) is { } why)
            {
                Log($"Story: the saved name can't be used ({why}); making a new one");
                body = NameRefused;
            }
            else
            {
                make = false;
                if (NameLabel != null) NameLabel.Text = saved;
            }
        }
        Dialog?.DialogShow(NameKind, Icon, NameTitle, NameHeading, body);
        NameControls?.SetActive(true);
        if (!make) return;
        prefs.SetInt(SavedKeys.FirstPass, 1);
        RandomName();
    }

    /// <summary>Makes a new name of two listed names joined by "-", shows it and saves it at once.</summary>
    public void RandomName()
    {
        if (NameList == null) return;
        string name = NameList.MakeName();
        if (NameLabel != null) NameLabel.Text = name;
        Host.Prefs.Plain.SetString(SavedKeys.PlayerName, name);
    }

    public void AcceptName()
    {
        nameAccepted = true;
        NameControls?.SetActive(false);
        Invoke(nameof(ShowWelcome), NextDialogDelay);
    }

    public void ShowWelcome()
    {
        string name = Host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        Dialog?.DialogShow(WelcomeKind, Icon, "Hi " + name + "!", WelcomeHeading, "");
    }

    /// <summary>The welcome's answer: connect, then wait on the loading notice.</summary>
    public void GetExcited()
    {
        Controller?.DialogPressedCallback();
        nameAccepted = true;
        ShowLoading();
    }

    public void ShowLoading()
    {
        Controller?.ArmTimeout();
        Dialog?.DialogShow(LoadingKind, Icon, LoadingTitle, LoadingHeading, "");
    }
}
