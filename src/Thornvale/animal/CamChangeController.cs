using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The HUD's view button: switches the local animal between steering relative to the camera ("Quest View")
/// and relative to itself ("3D View"), saves the choice and names it for a moment.
/// </summary>
public sealed class CamChangeController : Component
{
    public UILabel? ViewLabel;
    public List<GameObject> PlayerObjects = new();

    private TypewriterEffect? typewriter;

    protected internal override void Start()
    {
        typewriter = ViewLabel?.GetComponent<TypewriterEffect>();
        if (typewriter != null) typewriter.OnFinished += TypewriterFinished;
        ViewLabel?.GameObject.SetActive(false);
        Host.Prefs.Plain.SetInt(SavedKeys.CameraMode, SavedKeys.CameraMode.Default);
        PlayerObjects = Scene.FindGameObjectsWithTag(Tags.Player);
    }

    protected internal override void OnDestroy()
    {
        if (typewriter != null) typewriter.OnFinished -= TypewriterFinished;
    }

    public void CameraChange()
    {
        bool toAnimalView = Host.Prefs.Plain.GetInt(SavedKeys.CameraMode) == 0;
        Host.Prefs.Plain.SetInt(SavedKeys.CameraMode, toAnimalView ? 1 : 0);
        // The local animal may be spawned after this control started, so look again.
        foreach (var animal in Scene.FindGameObjectsWithTag(Tags.Player))
            if (!PlayerObjects.Contains(animal)) PlayerObjects.Add(animal);
        foreach (var animal in PlayerObjects)
        {
            if (animal.IsDestroyed) continue;
            var controller = animal.GetComponent<PlayerMoveController>();
            if (controller is null || !AnimalOwnership.IsControlledHere(controller)) continue;
            if (toAnimalView) controller.Camera1Select();
            else controller.Camera0Select();
        }
        ShowLabel(toAnimalView ? "3D View" : "Quest View");
    }

    private void ShowLabel(string text)
    {
        if (ViewLabel is null) return;
        // Text first: the label's first activation wakes its typewriter, which would otherwise finish an empty
        // text at once and start the hiding early. A hide pending from the last press is for the last text.
        CancelInvoke(nameof(TypewriterFinishedInvoked));
        ViewLabel.Text = text;
        ViewLabel.GameObject.SetActive(true);
        typewriter?.ResetToBeginning();
    }

    /// <summary>The label's typewriter has finished: hide it two seconds later.</summary>
    public void TypewriterFinished() => Invoke(nameof(TypewriterFinishedInvoked), 2f);

    public void TypewriterFinishedInvoked() => ViewLabel?.GameObject.SetActive(false);
}
