using System.Numerics;

namespace Thornvale.Platform;

public enum ElementState { In, Out, MovingIn, MovingOut }

/// <summary>
/// Moves an interface element in and out by its own motion: from its in position to in position +
/// <see cref="OutOffset"/> (canvas units) and/or faded to nothing, over <see cref="Duration"/> seconds.
/// The in position is where the element stands when it first wakes (or when <see cref="SetInPosition"/> says).
/// An element that is out is hidden and cannot be clicked. The motion runs on game time even while the
/// element's object is inactive, so a screen moved out while hidden is out when shown again.
/// </summary>
public sealed class ScreenElementAnimator : Component, IUIVisibilityGate
{
    private bool initialised;
    private Vector3 inPosition;
    private Vector3 startPosition;
    private Vector3 endPosition;
    private float startAlpha = 1f, endAlpha = 1f;
    private double startTime;
    private float currentAlpha = 1f;

    /// <summary>Where the element goes when out, relative to its in position.</summary>
    public Vector2 OutOffset = new(0f, -800f);
    /// <summary>Fade to nothing when out (alone or with the offset).</summary>
    public bool Fade;
    public float Duration = 0.35f;
    public Ease EaseIn = Ease.EaseOut;
    public Ease EaseOut = Ease.EaseIn;
    /// <summary>Whether the element starts out (hidden) rather than in.</summary>
    public bool StartOut;

    public ElementState State { get; private set; } = ElementState.In;
    public bool IsMoving => State is ElementState.MovingIn or ElementState.MovingOut;
    /// <summary>How many times a move in / move out was started (handy for checking transitions).</summary>
    public int MoveInCount { get; private set; }
    public int MoveOutCount { get; private set; }

    public event Action? OnMovedIn;
    public event Action? OnMovedOut;

    bool IUIVisibilityGate.HidesElement => State == ElementState.Out;
    float IUIVisibilityGate.AlphaFactor => currentAlpha;

    public Vector3 OutPosition { get { EnsureInit(); return inPosition + new Vector3(OutOffset, 0f); } }

    protected internal override void Awake() => EnsureInit();

    private void EnsureInit()
    {
        if (initialised) return;
        initialised = true;
        inPosition = Transform.LocalPosition;
        if (StartOut) Snap(false);
    }

    /// <summary>Makes the current local position the element's in position.</summary>
    public void SetInPosition(Vector3 local)
    {
        EnsureInit();
        inPosition = local;
        if (State == ElementState.In) Transform.LocalPosition = local;
    }

    public void MoveIn() => Begin(true);
    public void MoveOut() => Begin(false);

    /// <summary>Puts the element in or out at once, without motion.</summary>
    public void Snap(bool isIn)
    {
        EnsureInit();
        Transform.LocalPosition = isIn ? inPosition : OutPosition;
        currentAlpha = isIn || !Fade ? 1f : 0f;
        State = isIn ? ElementState.In : ElementState.Out;
        Scene.GetSystem<UISystem>().Untrack(this);
    }

    private void Begin(bool isIn)
    {
        EnsureInit();
        if (isIn) MoveInCount++; else MoveOutCount++;
        startPosition = Transform.LocalPosition;
        endPosition = isIn ? inPosition : OutPosition;
        startAlpha = currentAlpha;
        endAlpha = isIn || !Fade ? 1f : 0f;
        // Fading alone keeps the element where it is; an offset-free element without fade still goes out.
        startTime = Host.Time.GameTime;
        State = isIn ? ElementState.MovingIn : ElementState.MovingOut;
        if (Duration <= 0f) { Finish(); return; }
        Scene.GetSystem<UISystem>().Track(this);
    }

    /// <summary>Advances the motion to the host's current time (the interface does this every frame).</summary>
    internal bool Tick()
    {
        if (!IsMoving) return false;
        double t = (Host.Time.GameTime - startTime) / Math.Max(1e-4f, Duration);
        if (t >= 1.0) { Finish(); return false; }
        float k = Easing.Evaluate(State == ElementState.MovingIn ? EaseIn : EaseOut, (float)t);
        Transform.LocalPosition = Vector3.Lerp(startPosition, endPosition, k);
        currentAlpha = startAlpha + (endAlpha - startAlpha) * Math.Clamp(k, 0f, 1f);
        return true;
    }

    private void Finish()
    {
        Transform.LocalPosition = endPosition;
        currentAlpha = endAlpha;
        bool wasIn = State == ElementState.MovingIn;
        State = wasIn ? ElementState.In : ElementState.Out;
        if (wasIn) OnMovedIn?.Invoke(); else OnMovedOut?.Invoke();
    }
}
