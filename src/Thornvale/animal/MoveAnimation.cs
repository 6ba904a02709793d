using System.Numerics;

namespace Thornvale.Animal;

/// <summary>One locomotion clip and the ground velocity it shows, in the model's frame.</summary>
public sealed class MoveAnimation
{
    public float Angle;
    /// <summary>Name of the clip's state on the animation component.</summary>
    public string Clip = "";
    public bool CurrentBest;
    public float Speed;
    public Vector3 Velocity;
    public float Weight;

    public MoveAnimation() { }

    public MoveAnimation(string clip, Vector3 velocity)
    {
        this.Clip = clip;
        this.Velocity = velocity;
    }

    /// <summary>Derives speed and heading from the velocity (flattened).</summary>
    public void Init()
    {
        Velocity.Y = 0f;
        Speed = Velocity.Length();
        Angle = AnimalMath.HorizontalAngle(Velocity);
    }
}
