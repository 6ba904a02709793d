using System.Collections.Immutable;
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The interface of one scene: the draw order of its widgets, hit-testing, the pointer (the desktop's mouse
/// in <see cref="InputState"/>, or the automation pointer), text focus, hot keys, and the animators in motion.
/// It runs before the components' updates, so a click is handled before game code reads the frame.
/// </summary>
public sealed class UISystem : SceneSystem
{
    private readonly List<ScreenElementAnimator> moving = new();
    private UIInput? focused;
    private UIButton? pressedButton;
    private UIButton? hoveredButton;
    private UIScrollPanel? dragPanel;
    private Vector2 pressPoint, lastPoint;
    private bool pointerHeld, dragging;
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    /// <summary>Pointer travel (canvas units) after which a press on a scroll panel becomes a drag.</summary>
    public float DragThreshold = 10f;

    private GameHost Host => Scene.Host;

    /// <summary>Arrows, Tab, a stick and Enter move between buttons and press them (a menu turns it on).</summary>
    public bool KeyboardNavigation;

    /// <summary>A stick pushed further than this moves the focus once; it must come back before it moves again.</summary>
    public float StickThreshold = 0.6f;

    /// <summary>Only the buttons under this object take the focus (null: any in the scene), so a dialog keeps it.</summary>
    public GameObject? FocusScope;

    /// <summary>Space presses the focused button as Enter does.</summary>
    public bool SpacePresses;

    /// <summary>Enter with no usable focus presses the first of these a player could click (a dialog's usual answer).</summary>
    public List<UIButton> EnterDefaults = new();

    private UIButton? focusedButton;
    private bool stickHeld;

    /// <summary>The button that has the keyboard and gamepad focus, or null.</summary>
    public UIButton? FocusedButton => focusedButton != null && !focusedButton.IsDestroyed ? focusedButton : null;

    /// <summary>Gives the focus to a button (null takes it away).</summary>
    public void FocusButton(UIButton? button) => focusedButton = button;

    /// <summary>The buttons the focus can go to now: focusable and clickable.</summary>
    public List<UIButton> FocusCandidates()
    {
        var list = new List<UIButton>();
        foreach (var w in OrderedWidgets())
            if (w is UIButton b && b.Focusable && InScope(b) && CanClick(b)) list.Add(b);
        return list;
    }

    private bool InScope(UIButton b)
    {
        if (FocusScope == null) return true;
        for (var t = b.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, FocusScope)) return true;
        return false;
    }

    /// <summary>Moves the focus through reading order; with no usable focus yet, the first move only shows one.</summary>
    public UIButton? FocusNext(bool backwards = false)
    {
        var ordered = UIFocus.ReadingOrder(FocusCandidates());
        var current = FocusedButton;
        focusedButton = current != null && ordered.Contains(current) ? UIFocus.Next(ordered, current, backwards) : Nearest(ordered, current) ?? UIFocus.Next(ordered, null, backwards);
        return focusedButton;
    }

    /// <summary>Moves the focus to the nearest button in a direction (canvas, +y up); stays when there is none.</summary>
    public UIButton? MoveFocus(Vector2 direction)
    {
        var candidates = FocusCandidates();
        var current = FocusedButton;
        if (current == null || !candidates.Contains(current))
        {
            focusedButton = Nearest(candidates, current) ?? UIFocus.Next(UIFocus.ReadingOrder(candidates), null, false);
            return focusedButton;
        }
        focusedButton = UIFocus.Toward(candidates, current, current.CanvasRect.Center, direction) ?? current;
        return focusedButton;
    }

    /// <summary>
    /// Presses the focused button when a player could. With no usable focus, Enter presses the first clickable
    /// of <see cref="EnterDefaults"/>; otherwise, with no focus at all, the key only shows one.
    /// </summary>
    public bool PressFocused(bool useDefaults = true)
    {
        var current = FocusedButton;
        if (current != null && CanClick(current) && current.Focusable && InScope(current))
        {
            current.Click();
            return true;
        }
        if (useDefaults && EnterDefaults.Find(b => !b.IsDestroyed && CanClick(b)) is { } usual)
        {
            usual.Click();
            return true;
        }
        if (current == null) FocusNext();
        return false;
    }

    // A focus that was lost (its screen went away) comes back on the button nearest to where it was.
    private static UIButton? Nearest(List<UIButton> candidates, UIButton? lost)
    {
        if (lost == null || candidates.Count == 0) return null;
        var at = lost.CanvasRect.Center;
        return candidates.MinBy(b => Vector2.DistanceSquared(b.CanvasRect.Center, at));
    }

    public UIInput? Focused => focused != null && focused.IsActiveAndEnabled && !focused.IsDestroyed ? focused : null;

    internal void Track(ScreenElementAnimator a) { if (!moving.Contains(a)) moving.Add(a); }
    internal void Untrack(ScreenElementAnimator a) => moving.Remove(a);

    private readonly List<UIAnchor> anchors = new();
    internal void Track(UIAnchor a) { if (!anchors.Contains(a)) anchors.Add(a); }
    internal void Untrack(UIAnchor a) => anchors.Remove(a);

    /// <summary>Puts the anchored widgets in the window's corners and edges (the window may have changed shape).</summary>
    public void PlaceAnchors()
    {
        for (int i = anchors.Count - 1; i >= 0; i--)
            if (anchors[i].IsDestroyed) anchors.RemoveAt(i);
            else anchors[i].Place(Host.ScreenWidth, Host.ScreenHeight);
    }

    public void SetFocus(UIInput? input) => focused = input;

    /// <summary>A text input has the keyboard: game code should not read movement keys meanwhile.</summary>
    public bool IsTyping => Focused != null;

    /// <summary>Whether a screen point (pixels, top left) is on a widget that catches the pointer, so a touch
    /// there belongs to the interface and not to the joystick or the camera.</summary>
    public bool IsOverInterface(Vector2 screenPixels) =>
        HitTest(UICanvas.ScreenToCanvas(screenPixels, Host.ScreenWidth, Host.ScreenHeight)) != null;

    internal ButtonState StateOf(UIButton b) =>
        b == pressedButton && pointerHeld && !dragging ? ButtonState.Pressed : b == hoveredButton ? ButtonState.Hover : ButtonState.Normal;

    // ---- order and hit-testing ----

    private readonly List<(UIWidget w, int depth, int order)> collectBuffer = new();
    private readonly List<UIWidget> hitBuffer = new();
    private static readonly Comparison<(UIWidget w, int depth, int order)> BackToFront =
        (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order);

    /// <summary>Every widget of the scene's active objects, back to front.</summary>
    public List<UIWidget> OrderedWidgets()
    {
        var list = new List<UIWidget>();
        FillOrdered(list);
        return list;
    }

    // Fills a list without allocating, so the per-frame pointer test stays free of garbage. Reads only.
    private void FillOrdered(List<UIWidget> into)
    {
        collectBuffer.Clear();
        int order = 0;
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].Transform.Parent is null) Collect(objects[i], ref order);
        collectBuffer.Sort(BackToFront);
        into.Clear();
        for (int i = 0; i < collectBuffer.Count; i++) into.Add(collectBuffer[i].w);
        collectBuffer.Clear();
    }

    private void Collect(GameObject go, ref int order)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget w && !w.IsDestroyed && w.Enabled) collectBuffer.Add((w, w.EffectiveDepth, order++));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, ref order);
    }

    /// <summary>The widgets to draw this frame, back to front (visible ones only).</summary>
    public List<UIWidget> DrawList() => OrderedWidgets().FindAll(w => w.IsVisible);

    /// <summary>The topmost visible widget that catches the pointer at a canvas point, or null.</summary>
    public UIWidget? HitTest(Vector2 canvas)
    {
        FillOrdered(hitBuffer);
        for (int i = hitBuffer.Count - 1; i >= 0; i--)
        {
            var w = hitBuffer[i];
            if (w.RaycastTarget && w.ContainsPoint(canvas) && w.IsVisible) return w;
        }
        return null;
    }

    /// <summary>The button a click at this point would reach (the hit widget's own button or its nearest parent's).</summary>
    public UIButton? ButtonAt(Vector2 canvas) => HitTest(canvas)?.GameObject.GetComponentInParent<UIButton>();

    /// <summary>
    /// Why a player could not click the button now, or null when they could: it must be active, enabled,
    /// visible (not faded, not out), on screen, not clipped away by a scroll panel, and on top at its centre.
    /// </summary>
    public string? WhyNotClickable(UIButton b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return "it is inactive";
        if (!b.Enabled) return "its button component is disabled";
        if (!b.IsEnabled) return "it is disabled";
        if (!b.IsVisible) return IsMovedOut(b) ? "it is moved out" : IsBehindCamera(b) ? "it is hidden behind the camera" : "it is invisible (alpha 0)";
        if (IsMovingOut(b)) return "it is moving out";
        var centre = b.CanvasRect.Center;
        if (!UICanvas.VisibleArea(Host.ScreenWidth, Host.ScreenHeight).Contains(centre)) return "it is off screen";
        if (b.ClipRect is { } clip && !clip.Contains(centre)) return "it is clipped out of its scroll panel";
        var hit = HitTest(centre);
        var reached = hit?.GameObject.GetComponentInParent<UIButton>();
        if (reached != b) return hit == null ? "nothing catches the pointer at its centre" : $"it is covered by '{hit.GameObject.Name}'";
        return null;
    }

    public bool CanClick(UIButton b) => WhyNotClickable(b) == null;

    private static bool IsMovedOut(UIWidget w)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScreenElementAnimator>() is { State: ElementState.Out }) return true;
        return false;
    }

    private static bool IsMovingOut(UIWidget w)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScreenElementAnimator>() is { State: ElementState.MovingOut }) return true;
        return false;
    }

    private static bool IsBehindCamera(UIWidget w)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIFollowTarget>() is { IsBehind: true }) return true;
        return false;
    }

    // ---- pointer ----

    /// <summary>Pointer pressed at a canvas point: presses the button there, focuses an input, or starts a drag.</summary>
    public void PointerDown(Vector2 canvas)
    {
        lastPoint = pressPoint = canvas;
        pointerHeld = true;
        dragging = false;
        var hit = HitTest(canvas);
        pressedButton = hit?.GameObject.GetComponentInParent<UIButton>();
        if (pressedButton != null && !pressedButton.IsEnabled) pressedButton = null;
        dragPanel = hit?.GameObject.GetComponentInParent<UIScrollPanel>();
        if (dragPanel != null && !dragPanel.Draggable) dragPanel = null;
        var input = hit?.GameObject.GetComponentInParent<UIInput>();
        SetFocus(input);
    }

    /// <summary>Pointer moved: updates hover, and drags a pressed scroll panel.</summary>
    public void PointerMove(Vector2 canvas)
    {
        var delta = canvas - lastPoint;
        lastPoint = canvas;
        hoveredButton = ButtonAt(canvas);
        if (!pointerHeld || dragPanel == null) return;
        if (!dragging && Vector2.Distance(canvas, pressPoint) >= DragThreshold)
        {
            dragging = true;
            delta = canvas - pressPoint;
        }
        if (dragging) dragPanel.Scroll(delta);
    }

    /// <summary>Pointer released: clicks the pressed button if the pointer is still over it and it is still clickable.</summary>
    public void PointerUp(Vector2 canvas)
    {
        if (canvas != lastPoint) PointerMove(canvas);
        var pressed = pressedButton;
        bool wasDrag = dragging;
        pointerHeld = false;
        dragging = false;
        pressedButton = null;
        dragPanel = null;
        if (pressed == null || wasDrag) return;
        if (ButtonAt(canvas) == pressed && CanClickAt(pressed)) pressed.Click();
    }

    private static bool CanClickAt(UIButton b) => b.IsEnabled && b.IsActiveAndEnabled && b.IsVisible && !IsMovingOut(b);

    /// <summary>Mouse wheel over a scroll panel at a canvas point (positive: towards earlier content).</summary>
    public void Wheel(Vector2 canvas, float notches)
    {
        var panel = HitTest(canvas)?.GameObject.GetComponentInParent<UIScrollPanel>();
        panel?.Scroll(new Vector2(0f, -notches * panel.WheelStep));
    }

    // ---- frame ----

    protected internal override void BeforeUpdate(float dt)
    {
        // Before the pointer is read, so a click lands on a control where the window shows it.
        PlaceAnchors();
        for (int i = moving.Count - 1; i >= 0; i--)
        {
            var a = moving[i];
            if (a.IsDestroyed || !a.Tick()) moving.RemoveAt(i);
        }
        ReadMouse();
        ReadKeys();
    }

    private void ReadMouse()
    {
        var input = Host.Input;
        var p = UICanvas.ScreenToCanvas(input.MousePosition, Host.ScreenWidth, Host.ScreenHeight);
        if (input.MouseDown) PointerDown(p);
        else if (p != lastMouse) PointerMove(p);
        if (input.MouseUp) PointerUp(p);
        if (input.MouseWheel != 0f) Wheel(p, input.MouseWheel);
        lastMouse = p;
    }

    private readonly HashSet<KeyCode> hotKeysClicked = new();

    /// <summary>Whether a key press clicked a button bound to that key this frame (so it means nothing more).</summary>
    public bool HotKeyClicked(KeyCode key) => hotKeysClicked.Contains(key);

    private void ReadKeys()
    {
        hotKeysClicked.Clear();
        var input = Host.Input;
        var f = Focused;
        if (f != null)
        {
            if (input.GetKeyDown(KeyCode.LeftArrow)) f.MoveCaret(-1);
            if (input.GetKeyDown(KeyCode.RightArrow)) f.MoveCaret(1);
            if (input.GetKeyDown(KeyCode.Delete)) f.DeleteForward();
            var typed = input.InputString;
            if (typed.Length > 0) f.Type(typed);
            return;
        }
        if (KeyboardNavigation && Navigate(input)) return;
        if (!input.AnyKeyDown) return;
        // One key press clicks only the topmost button bound to it.
        var ordered = OrderedWidgets();
        var used = hotKeysClicked;
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i] is UIButton b && b.HotKey != KeyCode.None && !used.Contains(b.HotKey) && input.GetKeyDown(b.HotKey) && CanClick(b))
            {
                used.Add(b.HotKey);
                b.Click();
            }
    }

    private static readonly ImmutableArray<(KeyCode Key, Vector2 Dir)> Arrows =
    [
        (KeyCode.UpArrow, Vector2.UnitY), (KeyCode.DownArrow, -Vector2.UnitY), (KeyCode.LeftArrow, -Vector2.UnitX), (KeyCode.RightArrow, Vector2.UnitX),
    ];

    // Returns true when a key was used to move or press, so it clicks no hot key too.
    private bool Navigate(InputState input)
    {
        var stick = input.JoystickVector;
        bool pushed = stick.Length() >= StickThreshold;
        bool stickMove = pushed && !stickHeld;
        stickHeld = stick.Length() >= StickThreshold * 0.5f && (stickHeld || pushed);
        if (stickMove)
        {
            MoveFocus(MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y)));
            return true;
        }
        if (!input.AnyKeyDown) return false;
        if (input.GetKeyDown(KeyCode.Tab))
        {
            FocusNext(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
            return true;
        }
        foreach (var (key, dir) in Arrows)
            if (input.GetKeyDown(key)) { MoveFocus(dir); return true; }
        if (input.GetKeyDown(KeyCode.Return))
        {
            PressFocused();
            return true;
        }
        if (SpacePresses && input.GetKeyDown(KeyCode.Space))
        {
            PressFocused(useDefaults: false);
            return true;
        }
        return false;
    }

    protected internal override void OnUnload()
    {
        focusedButton = null;
        moving.Clear();
        anchors.Clear();
        focused = null;
        pressedButton = hoveredButton = null;
        dragPanel = null;
    }
}
