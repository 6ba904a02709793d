using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// Keyboard play of a panel's buttons: Tab, the right and down arrows move the focus to the next button a
/// player could click, Shift+Tab, left and up to the one before (in reading order), and Enter or Space
/// presses it. The focused button wears a gold border. Nothing happens while a text input has the keys.
/// </summary>
public sealed class KeyboardFocus : Component
{
    public static readonly Color FocusBorder = Color.FromBytes(255, 214, 90);
    public const float FocusBorderWidth = 5f;

    /// <summary>The buttons under this object take part.</summary>
    public GameObject? Root;
    /// <summary>Enter with nothing focused presses the first of these a player could click (a dialog's usual answer).</summary>
    public List<UIButton> EnterPresses = new();

    private UIButton? focused;
    private Color savedBorder;
    private float savedWidth;

    public UIButton? Focused => focused;

    protected internal override void Update()
    {
        var ui = Host.Ui;
        if (Root == null || ui.IsTyping) return;
        var buttons = Root.GetComponentsInChildren<UIButton>()
            .Where(ui.CanClick)
            .OrderByDescending(b => MathF.Round(b.CanvasRect.YMax))
            .ThenBy(b => b.CanvasRect.XMin)
            .ToList();
        if (focused != null && !buttons.Contains(focused)) Unfocus();
        if (buttons.Count == 0) return;
        var input = Host.Input;
        bool back = input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.UpArrow)
                    || (input.GetKeyDown(KeyCode.Tab) && (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift)));
        bool next = !back && (input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.DownArrow));
        if (focused == null && input.GetKeyDown(KeyCode.Return) && EnterPresses.FirstOrDefault(buttons.Contains) is { } usual)
        {
            usual.Click();
            return;
        }
        if (focused == null && (back || next || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space)))
        {
            // The first key only shows where the focus is; Enter on a lone button presses it at once.
            Focus(buttons[0]);
            if (!(buttons.Count == 1 && input.GetKeyDown(KeyCode.Return))) return;
        }
        if (focused == null) return;
        int at = buttons.IndexOf(focused);
        if (next) Focus(buttons[(at + 1) % buttons.Count]);
        else if (back) Focus(buttons[(at - 1 + buttons.Count) % buttons.Count]);
        else if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space))
        {
            // The focus stays, so New Name can be pressed again; it goes when the button does.
            focused.Click();
        }
    }

    private void Focus(UIButton b)
    {
        if (ReferenceEquals(b, focused)) return;
        Unfocus();
        focused = b;
        savedBorder = b.BorderColor;
        savedWidth = b.BorderWidth;
        b.BorderColor = FocusBorder;
        b.BorderWidth = FocusBorderWidth;
    }

    private void Unfocus()
    {
        if (focused == null) return;
        focused.BorderColor = savedBorder;
        focused.BorderWidth = savedWidth;
        focused = null;
    }
}
