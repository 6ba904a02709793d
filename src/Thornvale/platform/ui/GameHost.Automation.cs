using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Thrown by the automation calls when a player could not do what a test or bot asked.</summary>
public sealed class UiAutomationException(string message) : InvalidOperationException(message);

/// <summary>
/// The interface side of the automation surface: click buttons and type into inputs by object name, exactly
/// when a player could, and read labels. The Try forms return false with the reason; the plain forms throw a
/// <see cref="UiAutomationException"/> carrying it.
/// </summary>
public sealed partial class GameHost
{
    /// <summary>Clicks the named button if a player could now; otherwise returns false and why.</summary>
    public bool TryClick(string buttonName, out string reason)
    {
        var (button, why) = ClickableButton(buttonName);
        reason = why ?? "";
        if (button == null) return false;
        RunOutsideFrame(() => button.Click());
        return true;
    }

    public bool TryClick(string buttonName) => TryClick(buttonName, out _);

    /// <summary>Clicks the named button, or throws saying why a player could not.</summary>
    public void Click(string buttonName)
    {
        if (!TryClick(buttonName, out var reason))
            throw new UiAutomationException($"Cannot click '{buttonName}': {reason}");
    }

    /// <summary>Whether a player could click the named button now.</summary>
    public bool CanClick(string buttonName) => ClickableButton(buttonName).button != null;

    /// <summary>Why the named button cannot be clicked now, or null when it can.</summary>
    public string? WhyCannotClick(string buttonName) => ClickableButton(buttonName).reason;

    /// <summary>The names of every button a player could click now, topmost first.</summary>
    public List<string> Buttons()
    {
        var ui = Ui;
        var names = new List<string>();
        var ordered = ui.OrderedWidgets();
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i] is UIButton b && ui.CanClick(b) && !names.Contains(b.GameObject.Name)) names.Add(b.GameObject.Name);
        return names;
    }

    /// <summary>Focuses the named input the way a click would, then types the text ('\b' deletes, '\n' submits).</summary>
    public void TypeInto(string inputName, string text)
    {
        var inputs = ObjectsNamed(inputName).Select(o => o.GetComponent<UIInput>()).OfType<UIInput>().ToList();
        if (inputs.Count == 0) throw new UiAutomationException($"Cannot type into '{inputName}': no active input has that name");
        string? reason = null;
        foreach (var input in inputs)
        {
            reason = WhyNotReachable(input);
            if (reason != null) continue;
            RunOutsideFrame(() =>
            {
                input.Focus();
                input.Type(text);
            });
            return;
        }
        throw new UiAutomationException($"Cannot type into '{inputName}': {reason}");
    }

    /// <summary>The text of the named label (shown or not; the first object with that name that has a label).</summary>
    public string Label(string labelName)
    {
        foreach (var o in AllObjectsNamed(labelName))
            if (o.GetComponent<UILabel>() is { } label) return label.Text;
        foreach (var o in AllObjectsNamed(labelName))
            if (o.GetComponent<UIButton>() is { } button) return button.Text;
        throw new UiAutomationException($"No label named '{labelName}' in scene '{SceneName}'");
    }

    /// <summary>The named label's component, or null (shown or not).</summary>
    public UILabel? LabelComponent(string labelName) =>
        AllObjectsNamed(labelName).Select(o => o.GetComponent<UILabel>()).FirstOrDefault(l => l != null);

    /// <summary>Whether any object of that name carries a widget that is drawn now.</summary>
    public bool IsVisible(string objectName) =>
        AllObjectsNamed(objectName).Any(o => o.GetComponents<UIWidget>().Any(w => w.IsVisible));

    // A simple pointer in canvas units (origin at the centre, +y up), for drags and raw clicks.
    public void PointerDown(Vector2 canvas) => RunOutsideFrame(() => Ui.PointerDown(canvas));
    public void PointerMove(Vector2 canvas) => RunOutsideFrame(() => Ui.PointerMove(canvas));
    public void PointerUp(Vector2 canvas) => RunOutsideFrame(() => Ui.PointerUp(canvas));

    /// <summary>Presses and releases the pointer at a canvas point (what a tap there would do).</summary>
    public void Tap(Vector2 canvas) => RunOutsideFrame(() =>
    {
        Ui.PointerDown(canvas);
        Ui.PointerUp(canvas);
    });

    private (UIButton? button, string? reason) ClickableButton(string buttonName)
    {
        var candidates = AllObjectsNamed(buttonName).ToList();
        if (candidates.Count == 0) return (null, $"no object named '{buttonName}' in scene '{SceneName}'");
        string? reason = null;
        foreach (var o in candidates)
        {
            var b = o.GetComponent<UIButton>();
            if (b == null) { reason ??= "the object has no button"; continue; }
            var why = Ui.WhyNotClickable(b);
            if (why == null) return (b, null);
            reason = why;
        }
        return (null, reason);
    }

    private string? WhyNotReachable(UIInput input)
    {
        if (!input.IsActiveAndEnabled) return "it is inactive";
        if (!input.IsVisible) return "it is hidden";
        var centre = input.CanvasRect.Center;
        if (input.ClipRect is { } clip && !clip.Contains(centre)) return "it is clipped out of its scroll panel";
        var hit = Ui.HitTest(centre);
        if (hit?.GameObject.GetComponentInParent<UIInput>() != input)
            return hit == null ? "nothing catches the pointer at its centre" : $"it is covered by '{hit.GameObject.Name}'";
        return null;
    }

    private IEnumerable<GameObject> ObjectsNamed(string n) => AllObjectsNamed(n).Where(o => o.ActiveInHierarchy);

    private IEnumerable<GameObject> AllObjectsNamed(string n)
    {
        foreach (var o in Scene.Objects.ToArray())
            if (!o.IsDestroyed && o.Name == n) yield return o;
    }
}
