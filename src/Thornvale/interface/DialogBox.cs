using System.Collections;
using System.Globalization;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// The one pop-up of a scene: icon, title, heading, body and a set of buttons chosen by the dialog kind. While
/// it shows, the shared overlay state is 2. The buttons are wired by each scene to its own handlers.
/// </summary>
public sealed class DialogBox : Component
{
    public const int ButtonCount = 19;
    public const int UnlockGroupIndex = 15;

    public ScreenElementAnimator? PanelAnimator;
    public UILabel? TitleLabel;
    public UILabel? HeadingLabel;
    public UILabel? BodyLabel;
    /// <summary>Children are the icons; icon n shows child n − 1.</summary>
    public GameObject? IconGroup;
    /// <summary>19 children, each a button or a group of buttons.</summary>
    public GameObject? ButtonGroup;
    /// <summary>Child 15 of the button group: child 1 the price label, child 2 the unlock button.</summary>
    public GameObject? UnlockButtonGroup;
    /// <summary>Optional clipped scroll panel around the body text.</summary>
    public UIScrollPanel? BodyPanel;

    private Coroutine? pendingPopup;
    private Coroutine? pendingClose;

    /// <summary>Body font size, body alignment and the button children shown, by dialog kind.</summary>
    public static readonly IReadOnlyDictionary<int, (int fontSize, TextAlignment alignment, IReadOnlyList<int> buttons)> Kinds =
        new Dictionary<int, (int, TextAlignment, IReadOnlyList<int>)>
        {
            [0] = (22, TextAlignment.Center, Shown()),
            [1] = (32, TextAlignment.Left, Shown(0, 1)),
            [2] = (32, TextAlignment.Center, Shown(2)),
            [3] = (32, TextAlignment.Center, Shown(3, 4)),
            [10] = (32, TextAlignment.Center, Shown(3, 4, 5)),
            [11] = (32, TextAlignment.Center, Shown(6, 7, 8, 9)),
            [12] = (32, TextAlignment.Center, Shown(3, 4)),
            [15] = (32, TextAlignment.Center, Shown(15, 1)),
            [16] = (32, TextAlignment.Center, Shown(5)),
            [17] = (32, TextAlignment.Center, Shown(18)),
        }.AsReadOnly();

    // Read-only so that no host can change the layouts every other host uses.
    private static System.Collections.ObjectModel.ReadOnlyCollection<int> Shown(params int[] children) => Array.AsReadOnly(children);

    /// <summary>Whether the dialog is up (shown or moving in).</summary>
    public bool IsShowing { get; private set; }
    public int CurrentKind { get; private set; } = -1;

    private bool InWorld => Host.SceneName == SceneNames.Main1;

    /// <summary>Shows the dialog with the layout of <paramref name="kind"/> and the picture <paramref name="icon"/>.</summary>
    public void DialogShow(int kind, int icon, string title, string heading, string body)
    {
        if (InWorld) SendToQuestController("OutAll");
        Host.Shared.OverlayState = 2;

        // A close still waiting from an earlier hide would clear the overlay under the new dialog.
        if (pendingClose != null) { StopCoroutine(pendingClose); pendingClose = null; }

        ShowOnly(IconGroup, icon - 1, "icon");

        if (!Kinds.TryGetValue(kind, out var layout))
        {
            LogWarning($"Dialog kind {kind} is not a known layout; showing it as a notice with one button");
            layout = Kinds[2];
        }
        CurrentKind = kind;
        DeactivateTree(ButtonGroup);
        if (ButtonGroup != null)
        {
            ButtonGroup.SetActive(true);
            foreach (int i in layout.buttons)
            {
                if (i < ButtonGroup.Transform.ChildCount) ActivateTree(ButtonGroup.Transform.GetChild(i).GameObject);
                else LogWarning($"Dialog button group has no child {i}");
            }
            ButtonGroup.GetComponent<UIGrid>()?.Reposition();
        }
        if (BodyLabel != null)
        {
            BodyLabel.FontSize = layout.fontSize;
            BodyLabel.Alignment = layout.alignment;
        }

        if (TitleLabel != null) TitleLabel.Text = title ?? "";
        if (HeadingLabel != null) HeadingLabel.Text = heading ?? "";
        if (BodyLabel != null) BodyLabel.Text = body ?? "";
        BodyLabel?.GetComponent<TypewriterEffect>()?.ResetToBeginning();

        IsShowing = true;
        DialogPopup(0.01f);
    }

    /// <summary>Puts the crystal price on the unlock group's label and the unlock id on its button's name.</summary>
    public void GemCostAndIdentify(int cost, string id)
    {
        var group = UnlockButtonGroup ?? (ButtonGroup != null && ButtonGroup.Transform.ChildCount > UnlockGroupIndex ? ButtonGroup.Transform.GetChild(UnlockGroupIndex).GameObject : null);
        if (group == null || group.Transform.ChildCount < 3)
        {
            LogError("Dialog has no unlock group with a price label (child 1) and a button (child 2)");
            return;
        }
        var price = group.Transform.GetChild(1).GameObject.GetComponent<UILabel>();
        if (price != null) price.Text = cost.ToString(CultureInfo.InvariantCulture);
        else LogError("Dialog unlock group's child 1 has no label for the price");
        group.Transform.GetChild(2).GameObject.Name = id ?? "";
    }

    /// <summary>Hides the dialog (answer and close buttons, and handlers acting on an answer).</summary>
    public void DialogHide()
    {
        if (InWorld) SendToQuestController("InAll");
        Host.Shared.OverlayState = 0;
        IsShowing = false;
        DialogClose(0.001f);
    }

    /// <summary>
    /// Starts the pop-in: after <paramref name="delay"/> seconds the panel moves in and the body panel takes its
    /// place. Runs on its own, so a direct call, a message or a timed call all work; a later pop-in replaces it.
    /// </summary>
    public Coroutine DialogPopup(float delay)
    {
        if (pendingPopup != null) StopCoroutine(pendingPopup);
        pendingPopup = StartCoroutine(PopupSteps(delay));
        return pendingPopup;
    }

    /// <summary>
    /// Starts the close: after <paramref name="delay"/> seconds the overlay is cleared and the panel moves out.
    /// A pop-in still waiting is dropped, so a dialog hidden right after being shown stays hidden.
    /// </summary>
    public Coroutine DialogClose(float delay)
    {
        if (pendingPopup != null) { StopCoroutine(pendingPopup); pendingPopup = null; }
        if (pendingClose != null) StopCoroutine(pendingClose);
        pendingClose = StartCoroutine(CloseSteps(delay));
        return pendingClose;
    }

    private IEnumerator PopupSteps(float delay)
    {
        yield return new WaitForSeconds(delay);
        pendingPopup = null;
        PanelAnimator?.MoveIn();
        if (BodyPanel != null)
        {
            var t = BodyPanel.Transform;
            if (InWorld)
            {
                t.LocalPosition = new Vector3(379f, 100f, t.LocalPosition.Z);
                BodyPanel.ClipOffset = new Vector2(0f, 28f);
            }
            else
            {
                t.LocalPosition = new Vector3(0f, 24f, t.LocalPosition.Z);
                BodyPanel.ClipOffset = new Vector2(0f, -34f);
            }
        }
    }

    private IEnumerator CloseSteps(float delay)
    {
        yield return new WaitForSeconds(delay);
        pendingClose = null;
        Host.Shared.OverlayState = 0;
        PanelAnimator?.MoveOut();
    }

    private void SendToQuestController(string message)
    {
        var controller = Host.FindWithTag(Tags.QuestController);
        controller?.SendMessage(message, SendMessageOptions.DontRequireReceiver);
    }

    private void ShowOnly(GameObject? group, int child, string what)
    {
        if (group == null) return;
        // Icons may be built of several parts, so only the icons themselves are switched.
        group.SetActive(false);
        foreach (var icon in group.Transform.Children) icon.GameObject.SetActive(false);
        group.SetActive(true);
        if (child >= 0 && child < group.Transform.ChildCount) group.Transform.GetChild(child).GameObject.SetActive(true);
        else LogWarning($"Dialog has no {what} {child + 1}; showing none");
    }

    private static void DeactivateTree(GameObject? root)
    {
        if (root == null) return;
        foreach (var go in root.SelfAndDescendants()) go.SetActive(false);
    }

    private static void ActivateTree(GameObject root)
    {
        foreach (var go in root.SelfAndDescendants()) go.SetActive(true);
    }
}
