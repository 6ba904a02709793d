using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Where an animal's sounds play from and on which bus: every source of the animal sounds from its body, on
/// the own-animal bus for the animal driven here and on the other-animals bus for everyone else's copies.
/// </summary>
public sealed class AnimalVoice : Component
{
    /// <summary>True for the animal driven on this client.</summary>
    public bool IsOwn { get; private set; }

    protected internal override void Start() => Assign(AnimalOwnership.IsControlledHere(this));

    /// <summary>Sends every source of the animal (its children's too) to the matching bus.</summary>
    public void Assign(bool own)
    {
        IsOwn = own;
        foreach (var s in GameObject.GetComponentsInChildren<AudioSource>(true))
        {
            s.Spatial = true;
            s.Bus = own ? AudioBus.OwnAnimal : AudioBus.OtherAnimals;
        }
    }
}
