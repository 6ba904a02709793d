using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// Sizes the dialog's panel to its text: a short message gets a short panel, its buttons just under the
/// text, instead of a tall box with a gap in the middle. The body's window keeps its full height for long
/// texts (which scroll). A panel holding other controls of its scene (a name picker, a loading card) in
/// the body's place keeps its full size, since those need the room.
/// </summary>
public sealed class DialogFit : Component
{
    public UIPanel? Panel;
    public UILabel? Body;
    /// <summary>The body's scrolling window: it shrinks about its middle, and the text keeps to its top.</summary>
    public UIScrollPanel? Window;
    /// <summary>What stands above the body (icons, title, heading) and moves down as the panel shrinks.</summary>
    public List<GameObject> Top = new();
    /// <summary>The buttons, which move up.</summary>
    public GameObject? Bottom;
    /// <summary>The body window's full height (canvas units) and the least the panel keeps for the text.</summary>
    public float WindowHeight = 230f;
    public float MinBodyHeight = 60f;

    private float fullHeight;
    private readonly Dictionary<GameObject, Vector3> home = new();
    private string? fittedText;
    private float fittedSize;
    private bool fittedCrowded;

    /// <summary>Canvas units taken off the panel's full height now.</summary>
    public float Saved { get; private set; }

    protected internal override void Awake()
    {
        if (Panel == null) return;
        fullHeight = Panel.Height;
        foreach (var go in Top) home[go] = go.Transform.LocalPosition;
        if (Bottom != null) home[Bottom] = Bottom.Transform.LocalPosition;
        if (Body != null) bodyHome = Body.Transform.LocalPosition;
    }

    private Vector3 bodyHome;

    /// <summary>The panel's height with room for the longest text.</summary>
    public float FullHeight => fullHeight;

    protected internal override void LateUpdate() => Fit();

    /// <summary>Works the panel's size out again when the text or the panel's other content changed.</summary>
    public void Fit()
    {
        if (Panel == null || Body == null) return;
        bool crowded = HoldsOtherContent();
        if (Body.Text == fittedText && Body.FontSize == fittedSize && crowded == fittedCrowded) return;
        fittedText = Body.Text;
        fittedSize = Body.FontSize;
        fittedCrowded = crowded;
        float text = Math.Clamp(Body.TextHeight, MinBodyHeight, WindowHeight);
        Saved = crowded ? 0f : WindowHeight - text;
        Panel.Height = fullHeight - Saved;
        foreach (var (go, at) in home)
            go.Transform.LocalPosition = at + new Vector3(0f, go == Bottom ? Saved / 2f : -Saved / 2f, 0f);
        if (Window != null) Window.Height = WindowHeight - Saved;
        Body.Transform.LocalPosition = bodyHome - new Vector3(0f, Saved / 2f, 0f);
    }

    /// <summary>The object the body's window hangs from (a part of the dialog, not other content).</summary>
    private GameObject? anchor;

    private bool HoldsOtherContent()
    {
        if (anchor == null && Window != null)
            for (var t = Window.Transform; t != null && t.Parent != null; t = t.Parent)
                if (t.Parent == Panel!.Transform) { anchor = t.GameObject; break; }
        var children = Panel!.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && !home.ContainsKey(go) && go != anchor) return true;
        }
        return false;
    }
}
