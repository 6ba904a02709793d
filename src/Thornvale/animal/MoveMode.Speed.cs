using System.Collections;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

// Measuring the animal's real speed, the still test, the action keys and the first-move hint.
public sealed partial class MoveMode
{
    private double sceneLoadTime;
    private bool movedNoted;
    private long lastKeyFrame = -1;
    private readonly MotionSampler sampler = new();
    private Transform? speedModel;
    private Animation? speedAnimation;

    /// <summary>Below this squared speed the animal counts as standing.</summary>
    public const float StillThreshold = 0.2f;

    protected internal override void FixedUpdate()
    {
        ReadActionKeys();

        if (SpeedSquared < StillThreshold)
        {
            Still = true;
            if (AnimalKeys.IsEagle(Key) && Mode == Run)
            {
                Mode = Landing;
                Log("movemode is " + Mode);
                StartCoroutine(LandPlaying());
            }
        }
        else
        {
            Still = false;
            // The store is asked once per world, not every step: only a reset deletes the flag, and a reset
            // leaves the world.
            if (Mine && !movedNoted && Host.Time.GameTime - sceneLoadTime >= 2.0)
            {
                movedNoted = true;
                if (!Host.Prefs.Plain.HasKey(SavedKeys.Moved))
                {
                    Host.Prefs.Plain.SetInt(SavedKeys.Moved, 1);
                    hud?.MovedFirst();
                }
            }
        }
    }

    protected internal override void Update()
    {
        // A key pressed on a frame that happened to run no physics step still counts.
        ReadActionKeys();
    }

    private void ReadActionKeys()
    {
        long frame = Host.Time.FrameCount;
        if (lastKeyFrame == frame || Host.Ui.IsTyping) return;
        var input = Host.Input;
        bool x = input.GetKeyDown(KeyCode.X), r = input.GetKeyDown(KeyCode.R), k = input.GetKeyDown(KeyCode.K);
        if (!x && !r && !k) return;
        lastKeyFrame = frame;
        if (x) SpeedUpSelected();
        if (r) RearSelected();
        if (k) KickSelected();
    }

    /// <summary>Measures the speed at the end of every frame, from the second frame on.</summary>
    private IEnumerator CalcVelocity()
    {
        LastPosition = Transform.Position;
        sampler.Reset(LastPosition, SampleTime());
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var position = Transform.Position;
            if (!sampler.Sample(position, SampleTime(), out var v)) continue;
            MeasuredVelocity = -v;
            SpeedSquared = MeasuredVelocity.LengthSquared();
            if (SpeedSquared > 0.1f) ApplyLocomotionSpeeds();
            LastPosition = position;
        }
    }

    /// <summary>Remote copies glide every frame; every other copy moves with its physics body.</summary>
    private double SampleTime() => AnimalOwnership.IsRemoteCopy(this) ? Host.Time.GameTime : MotionSampler.PhysicsTime(Host);

    private void ApplyLocomotionSpeeds()
    {
        var speeds = LocomotionSpeeds.For(Key);
        if (speeds.IsEmpty || Transform.ChildCount < 4) return;
        var model = Transform.GetChild(3);
        // Asked at the end of every frame: the model's animation is looked for again only when the model changed.
        if (model != speedModel || speedAnimation is not { IsDestroyed: false })
        {
            speedModel = model;
            speedAnimation = model.GameObject.GetComponent<Animation>();
        }
        var animation = speedAnimation;
        if (animation is null) return;
        foreach (var (state, speed) in speeds)
        {
            var s = animation[state];
            if (s != null) s.Speed = speed;
        }
    }
}
