using Thornvale.Platform;

namespace Thornvale.Animal;

// The physics-step blend between idle and the best-fitting locomotion clip.
public sealed partial class PlayerAnimation
{
    protected internal override void FixedUpdate()
    {
        if (!Local || animationComponent is null) return;
        int mode = moveMode?.mode ?? MoveMode.Walk;
        if (mode is MoveMode.Eat or MoveMode.Kick or MoveMode.Rear) return;

        float t = IdleTarget(speed);
        idleWeight = Mathf.Lerp(idleWeight, t, Host.Time.FixedDeltaTime * 10f);
        var idle = animationComponent[idleClip];
        if (idle != null) idle.weight = idleWeight;

        if (speed > 0f)
        {
            var best = PickBest(locomotion, bestEntry, moveAngle, speed);
            if (best != null)
            {
                if (bestEntry != null) bestEntry.currentBest = false;
                best.currentBest = true;
                bestEntry = best;
                if (mode == MoveMode.Jump) animationComponent.PlayNow(best.clip);
                else animationComponent.CrossFadeTo(best.clip);
            }
        }
        else
        {
            if (bestEntry != null) bestEntry.currentBest = false;
            bestEntry = null;
        }
    }

    /// <summary>Idle weight the blend tends to: 1 at or below the idle ceiling, 0 at or above the walk floor.</summary>
    public float IdleTarget(float atSpeed)
    {
        if (atSpeed <= idleCeiling) return 1f;
        if (atSpeed >= walkFloor) return 0f;
        return 1f - (atSpeed - idleCeiling) / (walkFloor - idleCeiling);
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
            float score = MathF.Abs(Mathf.DeltaAngle(angle, e.angle)) + MathF.Abs(atSpeed - e.speed);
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
