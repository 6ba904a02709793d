using System.Numerics;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// A giver's name standing over her, read from afar. Within the distance at which the world manager shows her
/// floating label the sign steps aside, so her name is never written twice over her.
/// </summary>
public sealed class FarSign : Component
{
    private TextMesh? text;
    private GameManager? manager;

    protected internal override void Start()
    {
        text = GetComponent<TextMesh>();
        manager = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
    }

    protected internal override void LateUpdate()
    {
        if (text is null) return;
        var animal = manager?.LocalAnimal;
        // The labels show only once the intro has been seen; until then the sign is the only name.
        bool labelShows = animal != null && Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown)
            && Vector3.Distance(animal.Position, Transform.Position) < GameManager.LabelDistance;
        text.Enabled = !labelShows;
    }
}
