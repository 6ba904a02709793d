using System.Text;

namespace Thornvale.Platform;

public enum InputValidation
{
    None,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, digits, spaces, '-' and '_'.</summary>
    Name,
    /// <summary>Digits with an optional leading minus.</summary>
    WholeNumber,
}

/// <summary>
/// A one-line text field. While focused it takes the typed text of each frame: printable characters insert at
/// the caret, '\b' deletes before it, '\n' submits; Left/Right move the caret and Delete removes after it.
/// </summary>
public class UIInput : UISprite
{
    private string value = "";
    private int caret;

    public string Placeholder = "";
    public float FontSize = 24f;
    public Color TextColor = Color.White;
    public Color PlaceholderColor = Color.FromBytes(200, 200, 200, 140);
    /// <summary>Most characters kept (0 for no limit).</summary>
    public int MaxLength;
    public InputValidation Validation = InputValidation.None;
    /// <summary>Optional extra check per character: return false to refuse it.</summary>
    public Func<string, int, char, bool>? OnValidate;

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? OnChange;
    /// <summary>Raised with the text when the player presses enter.</summary>
    public event Action<string>? OnSubmit;

    public UIInput()
    {
        Color = Color.FromBytes(20, 26, 34, 220);
        BorderColor = Color.FromBytes(120, 150, 180);
        BorderWidth = 2f;
        Width = 320f;
        Height = 48f;
    }

    /// <summary>The current text. Setting it (cut to <see cref="MaxLength"/>) moves the caret to the end.</summary>
    public string Text
    {
        get => value;
        set
        {
            string v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength) v = v[..MaxLength];
            caret = v.Length;
            SetValue(v);
        }
    }

    public int Caret => caret;

    /// <summary>
    /// Whether the field shows its placeholder: whenever it is empty, focused or not, so the hint stays in view
    /// (greyed, the caret at its start) until the player types the first letter.
    /// </summary>
    public bool ShowsPlaceholder => value.Length == 0;

    /// <summary>What the field shows: the text, or the placeholder while it is empty.</summary>
    public string DisplayText => ShowsPlaceholder ? Placeholder : value;

    /// <summary>The colour of <see cref="DisplayText"/>.</summary>
    public Color DisplayTextColor => ShowsPlaceholder ? PlaceholderColor : TextColor;

    /// <summary>Space between the field's left edge and its text.</summary>
    public float TextPadding = 12f;
    public bool IsFocused => Host.Ui.Focused == this;

    public void Focus() => Host.Ui.SetFocus(this);

    public void MoveCaret(int delta) => caret = Math.Clamp(caret + delta, 0, value.Length);

    /// <summary>Applies typed characters as if the player typed them (with '\b' and '\n').</summary>
    public void Type(string typed)
    {
        var sb = new StringBuilder(value);
        int c = caret;
        foreach (char ch in typed)
        {
            if (ch == '\b')
            {
                if (c > 0) { sb.Remove(c - 1, 1); c--; }
            }
            else if (ch == '\n' || ch == '\r')
            {
                Commit(sb, c);
                OnSubmit?.Invoke(value);
                sb.Clear().Append(value);
                c = caret;
            }
            else if (!char.IsControl(ch) && Accepts(sb.ToString(), c, ch))
            {
                if (MaxLength > 0 && sb.Length >= MaxLength) continue;
                sb.Insert(c, ch);
                c++;
            }
        }
        Commit(sb, c);
    }

    /// <summary>Removes the character after the caret.</summary>
    public void DeleteForward()
    {
        if (caret >= value.Length) return;
        SetValue(value.Remove(caret, 1));
    }

    private void Commit(StringBuilder sb, int c)
    {
        caret = Math.Clamp(c, 0, sb.Length);
        SetValue(sb.ToString());
    }

    private void SetValue(string v)
    {
        caret = Math.Clamp(caret, 0, v.Length);
        if (v == value) return;
        value = v;
        OnChange?.Invoke(v);
    }

    private bool Accepts(string current, int at, char ch)
    {
        bool ok = Validation switch
        {
            InputValidation.Alphanumeric => char.IsLetterOrDigit(ch),
            InputValidation.Name => char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '_',
            InputValidation.WholeNumber => char.IsAsciiDigit(ch) || ch == '-' && at == 0 && !current.Contains('-'),
            _ => true,
        };
        return ok && (OnValidate?.Invoke(current, at, ch) ?? true);
    }
}
