using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>The advert service's object of a scene: it has nothing to show, so it hides itself at the first frame.</summary>
public sealed class AdController : Component
{
    protected internal override void Start() => GameObject.SetActive(false);
}
