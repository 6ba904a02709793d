using System.Numerics;

namespace Thornvale.Animal;

/// <summary>One locomotion clip and the ground velocity it shows, in the model's frame.</summary>
public sealed class MoveAnimation
{
    public float angle;
    /// <summary>Name of the clip's state on the animation component.</summary>
    public string clip = "";
    public bool currentBest;
    public float speed;
    public Vector3 velocity;
    public float weight;

    public MoveAnimation() { }

    public MoveAnimation(string clip, Vector3 velocity)
    {
        this.clip = clip;
        this.velocity = velocity;
    }

    /// <summary>Derives speed and heading from the velocity (flattened).</summary>
    public void Init()
    {
        velocity.Y = 0f;
        speed = velocity.Length();
        angle = AnimalMath.HorizontalAngle(velocity);
    }
}
