using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

// Opening the selected cage and sending its animal running to the exit of its place.
public partial class CageController
{
    /// <summary>The last mission frees the main giver's daughter, who stays with her mother.</summary>
    public const int StaysFreedQuest = 101;
    public const float ReleaseDelay = 1.5f;
    public const float NormalRunSpeed = 6.5f, BigCatRunSpeed = 8.5f, BigCatRunClipSpeed = 0.7f;

    /// <summary>The run of a freed animal, by its object's name: clip cross-faded to, navigation speed, and the "Run" clip's speed (null: unchanged).</summary>
    public static (string clip, float speed, float? runClipSpeed) RunFor(string animalName)
    {
        string Clone(string template) => template + Scene.CloneSuffix;
        if (animalName == Clone(ObjectNames.CageObjectZebra) || animalName == Clone(ObjectNames.CageObjectFoal)) return ("Gallop", NormalRunSpeed, null);
        if (animalName == Clone(ObjectNames.CageObjectWolf)) return ("Running", NormalRunSpeed, null);
        if (animalName == Clone(ObjectNames.CageObjectLioness) || animalName == Clone(ObjectNames.ChaseObject1Lion)
            || animalName == Clone(ObjectNames.CageObjectWhiteTiger) || animalName == Clone(ObjectNames.CageObjectSnowLeapord)
            || animalName == Clone(ObjectNames.CageObjectLeapord))
            return ("Run", BigCatRunSpeed, BigCatRunClipSpeed);
        return ("Run", NormalRunSpeed, null);
    }

    public partial void RescuePressed()
    {
        if (CurrentCage is null) return;
        CurrentCage.GetComponent<Animation>()?.Play();
        if (CurrentCage.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Invoke(nameof(Release), ReleaseDelay);
        RescueSound?.Play();
        if (GameManager != null) GameManager.RescuePressed = true;
        QuestController?.Type5_Escaped();
    }

    /// <summary>Sends the freed animal running (1.5 s after the cage opened).</summary>
    public void Release()
    {
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest) == StaysFreedQuest) return;
        if (CurrentAnimal is not { IsDestroyed: false } animal) return;
        if (animal.GetComponentInChildren<RandomIdleScript>() is { } idle)
        {
            idle.StopSequence();
            idle.Enabled = false;
        }
        var (clip, speed, runClipSpeed) = RunFor(animal.Name);
        var animation = animal.GetComponentInChildren<Animation>();
        animation?.CrossFade(clip);
        if (runClipSpeed is { } s && animation?["Run"] is { } run) run.Speed = s;
        if (animal.GetComponent<NavAgent>() is { } agent) agent.Speed = speed;
    }
}
