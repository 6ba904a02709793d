namespace Thornvale.Animal;

/// <summary>
/// What an animal asks of the world's water, which the world's content implements on a component of its own
/// (found with <c>Scene.FindObjectOfType</c>): the height of the water's surface over a ground point.
/// </summary>
public interface IWaterSurface
{
    /// <summary>The surface's height over (x, z) where water stands over the ground there, else null.</summary>
    float? SurfaceAt(float x, float z);
}
