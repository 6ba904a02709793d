/*
 * Compares movement mode and ground with what the last fixed step remembered and sounds the
 * changes, with FollowMode running before FollowGround, so a landing picks Splash or Land by the
 * previous step's wetness.
 */
namespace Thornvale.Animal;

public sealed partial class AnimalVoice
{
    private IGroundSurfaces? ground;
    private int lastMode;
    private bool inWater;

    private void FollowMode()
    {
        int mode = moveMode?.Mode ?? MoveMode.Walk;
        if (mode == lastMode) return;
        int was = lastMode;
        lastMode = mode;
        if (mode == MoveMode.LyingDown) Moment(LieDown);
        if (mode == MoveMode.Asleep) StartSnoring();
        if (was == MoveMode.Asleep) StopSnoring();
        // A jump comes down, or the eagle lands.
        if (mode == MoveMode.Landing || (was == MoveMode.Jump && mode != MoveMode.Landing)) Moment(inWater ? Splash : Land);
    }

    private void FollowGround()
    {
        if (ground is null) return;
        bool wet = ground.SurfaceAt(Transform.Position) == GroundSurface.ShallowWater;
        // Only going from dry to wet while moving splashes; an animal that turns wet standing
        // still stays silent when it walks on.
        if (wet && !inWater && moveMode is { Still: false }) Moment(Splash);
        inWater = wet;
    }

    private void Moment(Platform.AudioClip? clip)
    {
        if (Voice is null || clip is null) return;
        Voice.Pitch = CallPitch;
        Voice.PlayOneShot(clip);
    }

    /// <summary>
    /// Loops the source's own clip, so it sounds until FollowMode sees the mode leave Asleep.
    /// </summary>
    private void StartSnoring()
    {
        if (Voice is null || Snore is null) return;
        Voice.Clip = Snore;
        Voice.Loop = true;
        Voice.Pitch = CallPitch;
        Voice.Play();
    }

    private void StopSnoring() => Voice?.Stop();
}
