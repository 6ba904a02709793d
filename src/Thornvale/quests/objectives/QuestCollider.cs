using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// A quest giver's trigger. The main giver's is named "QuestCollider", the vet's "QuestColliderMarren": when the
/// current mission belongs to the other giver it sends the player there, otherwise it asks for the offer.
/// </summary>
public sealed class QuestCollider : QuestObjective
{
    public const int OtherGiverDialogKind = 2;
    public const string SeeVetHeading = "See Vet Viz for Missions";
    public const string SeeMainHeading = "See Vaza for Missions";

    public QuestParameters? Parameters;
    public DialogBox? DialogBox;
    public AudioSource? Sound;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!IsLocalContact(other)) return;
        bool main = GameObject.Name == ObjectNames.QuestCollider;
        if (!main && GameObject.Name != ObjectNames.QuestColliderMarren) return;
        var controller = FindController();
        if (controller is null) return;
        Parameters ??= controller.GetComponent<QuestParameters>();
        DialogBox ??= Scene.FindWithTag(Tags.GameController)?.GetComponent<Hud>()?.DialogBox;
        var record = Parameters?.GetQuestDetails(controller.CurrentQuest);
        Sound?.Play();

        int giver = main ? QuestController.MainGiver : QuestController.VetGiver;
        string otherGiver = main ? "S" : "M";
        if (record != null && record.Giver == otherGiver)
        {
            controller.ClearFindPictures();
            DialogBox?.DialogShow(OtherGiverDialogKind, giver, "", main ? SeeVetHeading : SeeMainHeading, main ? record.MainGiverText : record.VetGiverText);
        }
        else controller.QuestDialog(giver);
    }
}
