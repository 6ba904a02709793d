namespace Thornvale.Platform;

/// <summary>A shape that takes part in contacts. The physics files give it its shapes and behaviour.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed partial class Collision
{
}
