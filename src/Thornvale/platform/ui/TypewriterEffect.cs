namespace Thornvale.Platform;

/// <summary>
/// Reveals the label on the same object letter by letter. A new text (or <see cref="ResetToBeginning"/>)
/// starts again from the first letter; <see cref="OnFinished"/> is raised once the whole text shows.
/// </summary>
public sealed class TypewriterEffect : Component
{
    private UILabel? label;
    private string shownFor = "";
    private double elapsed;
    private bool finished = true;

    public float CharsPerSecond = 40f;
    public event Action? OnFinished;

    public bool IsActive => !finished;

    private UILabel? Label => label ??= GetComponent<UILabel>();

    protected internal override void Awake()
    {
        if (Label == null) LogWarning($"TypewriterEffect on '{Name}' has no label to reveal");
        else ResetToBeginning();
    }

    /// <summary>Starts revealing the current text from its first letter.</summary>
    public void ResetToBeginning()
    {
        var l = Label;
        if (l == null) return;
        shownFor = l.Text;
        elapsed = 0;
        finished = false;
        l.VisibleCharacters = 0;
        if (shownFor.Length == 0) Complete();
    }

    /// <summary>Shows the whole text at once and raises the finished event.</summary>
    public void Finish()
    {
        if (Label == null || finished) return;
        Complete();
    }

    protected internal override void Update()
    {
        var l = Label;
        if (l == null) return;
        if (l.Text != shownFor) ResetToBeginning();
        if (finished) return;
        elapsed += Host.Time.DeltaTime;
        int n = (int)Math.Floor(elapsed * Math.Max(0.01f, CharsPerSecond));
        if (n >= shownFor.Length) Complete();
        else l.VisibleCharacters = n;
    }

    private void Complete()
    {
        finished = true;
        if (Label != null) Label.VisibleCharacters = -1;
        OnFinished?.Invoke();
    }
}
