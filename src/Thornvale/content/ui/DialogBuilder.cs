using System.Numerics;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Builds the dialog box's object tree: a dimmed backdrop, a rounded panel, an icon group, title, heading and a
/// scrolling body, and the 19 button children. The OK button (child 2) hides the dialog; every other button is
/// left for the scene to wire to its handlers (<see cref="Button"/> gives them by index).
/// </summary>
public static class DialogBuilder
{
    public const int DialogDepth = 500;

    /// <summary>Icons of the icon group, by icon number − 1.</summary>
    public static readonly IReadOnlyList<string> IconNames = new[] { "paw", "star", "info", "gem", "heart", "camera", "coin", "friends", "trophy", "lock", "map", "gift" }.AsReadOnly();

    private static readonly Color Accept = Color.FromBytes(76, 175, 80);
    private static readonly Color Decline = Color.FromBytes(211, 84, 70);
    private static readonly Color Neutral = Color.FromBytes(62, 140, 210);
    private static readonly Color Gold = Color.FromBytes(244, 196, 48);

    /// <summary>Object name and caption of each button child, with its colour.</summary>
    public static readonly IReadOnlyList<(string name, string text)> Buttons = new[]
    {
        (ObjectNames.DialogAccept, "Accept"), (ObjectNames.DialogDecline, "No Thanks"), (ObjectNames.DialogOK, "OK"),
        (ObjectNames.DialogYes, "Yes"), (ObjectNames.DialogNo, "No"), (ObjectNames.DialogLater, "Later"),
        ("DialogFollow", "Follow"), ("DialogVisit", "Visit"), ("DialogShare", "Share"), ("DialogNotNow", "Not Now"),
        ("DialogContinue", "Continue"), ("DialogRetry", "Retry"), ("DialogBack", "Back"), ("DialogCancel", "Cancel"),
        ("DialogClose", "Close"), ("DialogUnlockGroup", "Unlock"), ("DialogPlay", "Play"), ("DialogDone", "Done"),
        ("DialogGreat", "Great!"),
    }.AsReadOnly();

    /// <summary>
    /// Builds the dialog under <paramref name="parent"/> (an interface root or a panel of it) and puts the
    /// <see cref="DialogBox"/> on <paramref name="owner"/> (the scene's controller object), or on the dialog's
    /// own root when no owner is given. The dialog starts hidden.
    /// </summary>
    public static DialogBox Build(GameObject parent, GameObject? owner = null, string name = "Dialog")
    {
        var scene = parent.Scene;
        return scene.Build(() =>
        {
            bool world = scene.Name == SceneNames.Main1;
            var root = new GameObject(parent, name);
            var animator = root.AddComponent<ScreenElementAnimator>(a =>
            {
                a.OutOffset = new Vector2(0f, -80f);
                a.Fade = true;
                a.Duration = 0.3f;
                a.EaseIn = Ease.BackOut;
                a.StartOut = true;
            });
            root.AddComponent<UISprite>(s =>
            {
                s.Depth = DialogDepth;
                s.Width = 4000f; s.Height = 4000f;
                s.Color = Color.FromBytes(0, 0, 0, 110);
                s.CornerRadius = 0f;
            });

            var panelGo = new GameObject(root, ObjectNames.DialogPanel);
            panelGo.AddComponent<UIPanel>(p =>
            {
                p.Width = 820f; p.Height = 540f;
                p.Color = Color.FromBytes(28, 38, 52);
                p.BorderColor = Color.FromBytes(120, 170, 210);
                p.BorderWidth = 3f;
                p.CornerRadius = 26f;
            });

            var iconGroup = new GameObject(panelGo, "DialogIcons", new Vector3(-330f, 196f, 0f));
            for (int i = 0; i < IconNames.Count; i++)
            {
                var icon = new GameObject(iconGroup, "Icon" + (i + 1));
                icon.AddComponent<UISprite>(s =>
                {
                    s.Width = 96f; s.Height = 96f;
                    s.Circle = true;
                    s.Color = Color.FromBytes(52, 74, 98);
                    s.BorderColor = Gold; s.BorderWidth = 3f;
                    s.Icon = IconNames[i];
                    s.IconColor = Gold;
                    s.RaycastTarget = false;
                });
                icon.SetActive(false);
            }

            var title = Label(panelGo, "DialogTitle", new Vector3(30f, 226f, 0f), 660f, 52f, 42f, Color.White);
            var heading = Label(panelGo, "DialogHeading", new Vector3(30f, 172f, 0f), 660f, 44f, 30f, Gold);

            // The body scrolls inside a window. The dialog puts the window in its place for the scene when it
            // pops in; the anchor makes both places land in the middle of the panel.
            var bodyPlace = world ? new Vector3(379f, 100f, 0f) : new Vector3(0f, 24f, 0f);
            var clip = world ? new Vector2(0f, 28f) : new Vector2(0f, -34f);
            var windowCentre = new Vector3(0f, -10f, 0f);
            var bodyAnchor = new GameObject(panelGo, "DialogBodyAnchor", windowCentre - bodyPlace - new Vector3(clip, 0f));
            var bodyPanelGo = new GameObject(bodyAnchor, "DialogBodyPanel", bodyPlace);
            const float windowHeight = 230f;
            var bodyPanel = bodyPanelGo.AddComponent<UIScrollPanel>(p =>
            {
                p.Width = 720f; p.Height = windowHeight;
                p.ClipOffset = clip;
            });
            var body = Label(bodyPanelGo, "DialogBody", new Vector3(0f, clip.Y + windowHeight * 0.5f, 0f), 700f, windowHeight, 32f, Color.FromBytes(230, 236, 242));
            body.Pivot = new Vector2(0.5f, 1f);
            body.VerticalAlignment = VerticalAlignment.Top;
            body.AutoHeight = true;

            var buttonGroup = new GameObject(panelGo, "DialogButtons", new Vector3(0f, -212f, 0f));
            buttonGroup.AddComponent<UIGrid>(g => { g.Columns = 0; g.CellWidth = 196f; g.Centered = true; });
            GameObject? unlockGroup = null;
            UIButton? okButton = null;
            for (int i = 0; i < DialogBox.ButtonCount; i++)
            {
                var (childName, caption) = Buttons[i];
                if (i == DialogBox.UnlockGroupIndex)
                {
                    unlockGroup = UnlockGroup(buttonGroup, childName, caption);
                    continue;
                }
                var b = MakeButton(buttonGroup, childName, caption, ColourOf(i));
                if (i == 2) okButton = b;
                b.GameObject.SetActive(false);
            }

            // Made last, so it knows every part that the panel holds of its own.
            var panel = panelGo.GetComponent<UIPanel>()!;
            panelGo.AddComponent<DialogFit>(f =>
            {
                f.Panel = panel; f.Body = body; f.Window = bodyPanel; f.Bottom = buttonGroup; f.WindowHeight = windowHeight;
                f.Top.AddRange(new[] { iconGroup, title.GameObject, heading.GameObject });
            });

            var host = owner ?? root;
            var dialog = host.AddComponent<DialogBox>(d =>
            {
                d.PanelAnimator = animator;
                d.TitleLabel = title;
                d.HeadingLabel = heading;
                d.BodyLabel = body;
                d.IconGroup = iconGroup;
                d.ButtonGroup = buttonGroup;
                d.UnlockButtonGroup = unlockGroup;
                d.BodyPanel = bodyPanel;
            });
            okButton!.AddListener(dialog.DialogHide);
            return dialog;
        });
    }

    /// <summary>The button of child <paramref name="index"/> (for the unlock group, its unlock button).</summary>
    public static UIButton Button(DialogBox dialog, int index)
    {
        var group = dialog.ButtonGroup ?? throw new InvalidOperationException("Dialog has no button group");
        var child = group.Transform.GetChild(index).GameObject;
        if (index == DialogBox.UnlockGroupIndex) child = child.Transform.GetChild(2).GameObject;
        return child.GetComponent<UIButton>() ?? throw new InvalidOperationException($"Dialog button child {index} has no button");
    }

    /// <summary>Changes a button's caption (a scene that wants other words than the defaults).</summary>
    public static void SetButtonText(DialogBox dialog, int index, string text) => Button(dialog, index).Text = text;

    private static Color ColourOf(int index) => index switch
    {
        0 or 3 or 6 or 16 => Accept,
        1 or 4 or 9 or 13 => Decline,
        17 or 18 => Gold,
        _ => Neutral,
    };

    private static UILabel Label(GameObject parent, string name, Vector3 pos, float w, float h, float size, Color colour)
    {
        var go = new GameObject(parent, name, pos);
        return go.AddComponent<UILabel>(l =>
        {
            l.Width = w; l.Height = h; l.FontSize = size; l.Color = colour;
            l.Alignment = TextAlignment.Center;
        });
    }

    /// <summary>A button in the dialog's look; scenes use it for their own controls beside the dialog.</summary>
    internal static UIButton MakeButton(GameObject parent, string name, string caption, Color colour)
    {
        var go = new GameObject(parent, name);
        return go.AddComponent<UIButton>(b =>
        {
            b.Text = caption;
            b.Color = colour;
            b.Width = 180f; b.Height = 58f;
            b.BorderColor = Color.FromBytes(255, 255, 255, 70);
            b.BorderWidth = 2f;
        });
    }

    // Child 0 a crystal icon, child 1 the price label, child 2 the unlock button (renamed to the unlock id).
    private static GameObject UnlockGroup(GameObject parent, string name, string caption)
    {
        var group = new GameObject(parent, name);
        new GameObject(group, "UnlockGem", new Vector3(-34f, 52f, 0f)).AddComponent<UISprite>(s =>
        {
            s.Width = 34f; s.Height = 34f; s.Filled = false; s.Icon = "gem"; s.IconColor = Color.FromBytes(120, 220, 255); s.RaycastTarget = false;
        });
        new GameObject(group, "UnlockPrice", new Vector3(24f, 52f, 0f)).AddComponent<UILabel>(l =>
        {
            l.Width = 80f; l.Height = 36f; l.FontSize = 30f; l.Alignment = TextAlignment.Left; l.Text = "0"; l.Color = Color.FromBytes(120, 220, 255);
        });
        MakeButton(group, "unlock", caption, Color.FromBytes(40, 160, 200));
        group.SetActive(false);
        return group;
    }
}
