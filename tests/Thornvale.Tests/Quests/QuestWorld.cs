using System.Numerics;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Quests;

/// <summary>The world scene with the saved mission of a test's choosing, and the steps a player takes with a mission.</summary>
internal static class QuestWorld
{
    public static GameHost Create(TempDir dir, int quest, Action<GameHost>? before = null, IReadOnlyDictionary<string, string>? settings = null) =>
        WorldHosts.Create(dir, before: h =>
        {
            h.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, quest);
            before?.Invoke(h);
        }, settings: settings);

    public static QuestController Quest(this GameHost host) => host.FindWithTag(Tags.QuestController)!.GetComponent<QuestController>()!;
    public static DialogBox Dialog(this GameHost host) => host.FindComponent<DialogBox>()!;
    public static string Feed(this GameHost host) => host.Hud().FeedText;
    public static int Coins(this GameHost host) => host.Prefs.Encrypted.GetInt(SavedKeys.Coins);
    public static int SavedQuest(this GameHost host) => host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest);

    /// <summary>Walks into a giver (the offer), waits for the dialog and accepts it.</summary>
    public static QuestController Accept(this GameHost host, int giver = QuestController.MainGiver)
    {
        var quest = host.Quest();
        quest.QuestDialog(giver);
        host.StepSeconds(0.5);
        host.Click(ObjectNames.DialogAccept);
        host.StepSeconds(0.5);
        return quest;
    }

    /// <summary>The host once its offered mission has been accepted and has run a second.</summary>
    public static GameHost Begun(this GameHost host)
    {
        host.Accept();
        host.StepSeconds(1);
        return host;
    }

    /// <summary>The live copies of a template that are out in the world (a pool's copies carry their number after the name; hidden ones are in their pool).</summary>
    public static GameObject[] Copies(this GameHost host, string template) =>
        host.Scene!.Objects.Where(o => Thornvale.WorldObjects.ObjectCache.IsCopyOf(o.Name, template) && !o.IsDestroyed && o.ActiveInHierarchy).ToArray();

    public static bool Shown(this GameHost host, string name) =>
        host.Scene!.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    /// <summary>Puts the player's animal at a point and lets the world see it.</summary>
    public static void MoveAnimalTo(this GameHost host, Vector3 point)
    {
        var animal = host.Manager().LocalAnimal!;
        animal.Position = point;
        host.Step(2);
    }
}
