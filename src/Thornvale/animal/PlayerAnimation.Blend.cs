using Thornvale.Platform;

namespace Thornvale.Animal;

// The physics-step blend between idle and the best-fitting locomotion clip.
public sealed partial class PlayerAnimation
{
    protected internal override void FixedUpdate()
    {
        if (!Local || AnimationComponent is null) return;
        int mode = moveMode?.Mode ?? MoveMode.Walk;
        if (mode is MoveMode.Eat or MoveMode.Kick or MoveMode.Rear) return;

        float t = IdleTarget(Speed);
        IdleWeight = GameMath.Lerp(IdleWeight, t, Host.Time.FixedDeltaTime * 10f);
        var idle = AnimationComponent[ClipNames.IdleClip];
        if (idle != null) idle.Weight = IdleWeight;

        if (Speed > 0f)
        {
            var best = PickBest(Locomotion, BestEntry, MoveAngle, Speed);
            if (best != null)
            {
                if (BestEntry != null) BestEntry.CurrentBest = false;
                best.CurrentBest = true;
                BestEntry = best;
                if (mode == MoveMode.Jump) AnimationComponent.PlayNow(best.Clip);
                else AnimationComponent.CrossFadeTo(best.Clip);
            }
        }
        else
        {
            if (BestEntry != null) BestEntry.CurrentBest = false;
            BestEntry = null;
        }
    }

    /// <summary>Idle weight the blend tends to: 1 at or below the idle ceiling, 0 at or above the walk floor.</summary>
    public float IdleTarget(float atSpeed)
    {
        if (atSpeed <= IdleCeiling) return 1f;
        if (atSpeed >= WalkFloor) return 0f;
        return 1f - (atSpeed - IdleCeiling) / (WalkFloor - IdleCeiling);
    }

    /// <summary>
    /// The entry that best fits a heading and speed: lowest angle plus speed difference, with the current
    /// best's score cut by a tenth so it stays unless another is clearly better; earlier entries win ties.
    /// </summary>
    public static MoveAnimation? PickBest(IReadOnlyList<MoveAnimation> entries, MoveAnimation? current, float angle, float atSpeed)
    {
        MoveAnimation? best = null;
        float bestScore = float.PositiveInfinity;
        // Index loop: this runs every step, and a foreach over the interface would box an enumerator.
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            float score = MathF.Abs(GameMath.DeltaAngle(angle, e.Angle)) + MathF.Abs(atSpeed - e.Speed);
            if (ReferenceEquals(e, current)) score *= 0.9f;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        return best;
    }
}
