using System.Globalization;
using Thornvale.Names;

namespace Thornvale.Quests;

// The offers: the story mission at a giver, the random missions, the developer jump, and the dialog's HUD moves.
public partial class QuestController
{
    public const int MainGiver = 1, VetGiver = 5;
    /// <summary>Find pictures exist for object kinds 1..17; the puppies (18, 19) have none.</summary>
    public const int FindPictureCount = 17;
    public const int OfferDialogKind = 1, StoryFinishedDialogKind = 17;
    /// <summary>Seconds between the random-mission control and its offer.</summary>
    public const float RandomOfferDelay = 0.5f;
    public const float SeeVazaDelay = 4.5f;

    public partial void QuestDialog(int giver)
    {
        DialogGiver = giver;
        CurrentQuest = SavedQuest;
        ClearFindPictures();

        if (CurrentQuest > MaxQuests)
        {
            DialogBox?.DialogShow(StoryFinishedDialogKind, DialogGiver, QuestTexts.MissionsTitle, QuestTexts.MoreMissionsHeading, QuestTexts.StoryFinishedBody);
        }
        else
        {
            var record = Parameters?.GetQuestDetails(CurrentQuest) ?? new QuestRecord();
            QuestRecord = record;
            DialogSound?.Play();
            LoadRecord(record);
            IsRandomQuest = false;
            PickGiverLine(record);
            DialogBox?.DialogShow(OfferDialogKind, DialogGiver, QuestTexts.MissionTitle + CurrentQuest.ToString(CultureInfo.InvariantCulture), QuestTitle, DialogText);
        }
        if (QuestKind == 1) ShowFindPicture(Param1);
    }

    public partial void CloseDialog() => DialogBox?.DialogHide();

    private void PickGiverLine(QuestRecord record)
    {
        if (DialogGiver == VetGiver) DialogText = record.VetGiverText;
        else if (DialogGiver == MainGiver) DialogText = record.MainGiverText;
    }

    /// <summary>Takes the record's kind, title, numbers and labels into the controller.</summary>
    public void LoadRecord(QuestRecord record)
    {
        QuestKind = record.NumberAt(QuestRecord.KindEntry);
        QuestTitle = record.Title;
        Param1 = record.NumberAt(QuestRecord.Param1Entry);
        Param2 = record.NumberAt(QuestRecord.Param2Entry);
        Param3 = record.NumberAt(QuestRecord.Param3Entry);
        Param4 = record.NumberAt(QuestRecord.Param4Entry);
        TouchCourse = record.NumberAt(QuestRecord.TouchCourseEntry);
        TouchReward = record.NumberAt(QuestRecord.TouchRewardEntry);
        ObjectiveLabels = record.ObjectiveLabels;
    }

    /// <summary>Shows the picture of find-object kind <paramref name="kind"/> (none for kinds without one).</summary>
    private void ShowFindPicture(int kind)
    {
        if (FindImagesPanel == null) return;
        if (kind >= 1 && kind <= FindPictureCount && kind <= FindImagesPanel.Transform.ChildCount)
            SetTree(FindImagesPanel.Transform.GetChild(kind - 1).GameObject, true);
    }

    public partial void DeactivateFindImages() => SetTree(FindImagesPanel, false);

    /// <summary>Hides every find picture but keeps their panel shown, ready for the next one.</summary>
    internal void ClearFindPictures()
    {
        DeactivateFindImages();
        FindImagesPanel?.SetActive(true);
    }

    public partial void OutAll() => HudTransition?.Out1();

    public partial void InAll() => HudTransition?.In1();

    public partial void SeeVaza() => Say(QuestTexts.SeeVaza, 8f);

    // ---- random missions ----
    public partial void RandomQuest()
    {
        // Below mission 4 no past mission of kinds 1 to 4 exists, so the replay draw could never end.
        if (SavedQuest < RandomFromQuest)
        {
            Say(QuestTexts.RandomLocked, 4f);
            return;
        }
        // A random offer would overwrite the running mission's numbers.
        if (QuestActive)
        {
            Say(QuestTexts.RandomWhileRunning, 4f);
            return;
        }
        Invoke(nameof(OfferRandomMission), RandomOfferDelay);
    }

    /// <summary>The offer 0.5 s after the control: a missing-kitten mission or a past mission, alternately up to level 11.</summary>
    public void OfferRandomMission()
    {
        if (QuestActive || SavedQuest < RandomFromQuest) return;
        // The control has no giver of its own; the offer shows the main giver's picture unless a giver spoke last.
        if (DialogGiver != MainGiver && DialogGiver != VetGiver) DialogGiver = MainGiver;
        int level = Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel);
        if (level > 11 || Host.Prefs.Plain.GetInt(SavedKeys.RandQuest) % 2 != 0) ReplayPastQuest();
        else OfferMissingKittens(level);
    }

    private void OfferMissingKittens(int level)
    {
        Host.Prefs.Plain.SetInt(SavedKeys.RandQuest, Host.Prefs.Plain.GetInt(SavedKeys.RandQuest) + 1);
        IsRandomQuest = true;
        ClearFindPictures();
        QuestKind = 1;
        Param1 = GenerateRandomNumber(13, 16);
        Param2 = GenerateRandomNumber(2, 6);
        QuestTitle = QuestTexts.MissingKittensTitleStart + Param2.ToString(CultureInfo.InvariantCulture) + QuestTexts.MissingKittensTitleEnd;
        if (DialogGiver == MainGiver || DialogGiver == VetGiver) DialogText = QuestTexts.MissingKittensBody;
        Param3 = level < 5 ? 1 : 2;
        DialogBox?.DialogShow(OfferDialogKind, DialogGiver, "", QuestTitle, DialogText);
        ShowFindPicture(Param1);
    }

    private void ReplayPastQuest()
    {
        IsRandomQuest = true;
        ClearFindPictures();
        // Past missions only, and only the table's own: a saved number past the table draws from the table.
        int last = Math.Min(SavedQuest - 2, Parameters != null ? MaxQuests : 0);
        QuestRecord record = new();
        // Cages, frenzies and feeding can't be replayed; the draw repeats until it meets another kind.
        // Mission 2 is a find, so a draw within 1..2 or more ends; the bound only guards a broken table.
        for (int draw = 0; draw < 10_000; draw++)
        {
            CurrentQuest = GenerateRandomNumber(1, last + 1);
            record = Parameters?.GetQuestDetails(CurrentQuest) ?? new QuestRecord();
            DialogSound?.Play();
            QuestKind = record.NumberAt(QuestRecord.KindEntry);
            if (QuestKind is >= 1 and <= 4) break;
        }
        Host.Prefs.Plain.SetInt(SavedKeys.RandQuest, Host.Prefs.Plain.GetInt(SavedKeys.RandQuest) + 1);
        QuestRecord = record;
        LoadRecord(record);
        PickGiverLine(record);
        DialogBox?.DialogShow(OfferDialogKind, DialogGiver, "", QuestTitle, QuestTexts.RandomMissionBody);
        if (QuestKind == 1) ShowFindPicture(Param1);
    }

    // ---- developer jump ----
    public partial void SkipTo()
    {
        string text = DeveloperField?.Text ?? "";
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int quest)) return;
        CurrentQuest = quest;
        Host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, quest);
        LevelController?.UnlockIfNeeded(false);
        ShowProgressControls();
    }

    // ---- chance ----
    /// <summary>A random integer from <paramref name="min"/> inclusive to <paramref name="max"/> exclusive (min when max is not above it).</summary>
    public int GenerateRandomNumber(int min, int max) => Host.Random.Range(min, max);

    /// <summary>Shuffles in place: entry i swaps with one drawn from i to the end.</summary>
    public void RandomizeArray(int[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = 0; i < array.Length; i++)
        {
            int j = GenerateRandomNumber(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
