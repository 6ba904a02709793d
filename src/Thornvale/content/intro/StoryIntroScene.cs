using System.Numerics;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// The story introduction a new player starts in: the row of caged animals on their plinths at dusk, the
/// dialog that asks the age, makes the name and welcomes the player, the loading card while the world comes,
/// and the story log with the quests done and the introduction video.
/// </summary>
public static class StoryIntroScene
{
    public static readonly Vector3 RowOrigin = new(-10f, 0f, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 1.2f, -13.5f);
    public static readonly Vector3 CameraTarget = new(0f, -4.6f, 0f);
    /// <summary>The dialog is drawn smaller and lower than elsewhere, so the cages show above it.</summary>
    public const float DialogScale = 0.8f;
    public static readonly Vector3 DialogOffset = new(0f, -104f, 0f);

    private static readonly Color Sky = Color.FromBytes(54, 78, 112);
    private const float GroundSize = 160f;
    private static readonly Color Gold = Color.FromBytes(244, 196, 48);

    public static void Register(GameHost host)
    {
        IntroRow.Register(host);
        host.Scenes.Register(SceneNames.StoryIntro, Build);
    }

    private static void Build(Scene s)
    {
        new GameObject(s, "Lighting").AddComponent<SceneLighting>(l =>
        {
            l.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.8f));
            l.SunColor = new Color(1f, 0.86f, 0.7f);
            l.FogColor = Sky;
            l.FogStart = 30f; l.FogEnd = 90f;
        });
        var cam = new GameObject(s, "Main Camera", Tags.MainCamera);
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        cam.AddComponent<Camera>(c => c.BackgroundColor = Sky);
        // A meadow under the plinths, rising to low hills behind the row.
        var ground = new GameObject(s, "Ground");
        ground.Transform.Position = new Vector3(-GroundSize / 2f, RowOrigin.Y - IntroRow.PlinthHeight, -GroundSize / 2f);
        ground.AddComponent<Terrain>(t =>
        {
            t.Configure(129, GroundSize, GroundSize, 12f);
            t.BuildHeights((x, z) =>
            {
                float behind = Math.Clamp((z - GroundSize / 2f - 8f) / 30f, 0f, 1f);
                return behind * (4f + 2.5f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f));
            });
        });
        var origin = new GameObject(s, "IntroRowOrigin");
        origin.Transform.Position = RowOrigin;

        var root = UIRoot.Create(s).GameObject;
        var controllerGo = new GameObject(s, "StoryController");
        var adjectives = controllerGo.AddComponent<RandomAdjList>();
        var names = controllerGo.AddComponent<RandomNameList>();

        var dialog = DialogBuilder.Build(root, controllerGo);
        var dialogRoot = dialog.PanelAnimator!.GameObject;
        dialogRoot.Transform.LocalScale = new Vector3(DialogScale, DialogScale, 1f);
        dialogRoot.Transform.LocalPosition = DialogOffset;
        var panel = dialogRoot.Transform.Find(ObjectNames.DialogPanel)!.GameObject;

        var nameControls = new GameObject(panel, "NameControls");
        var nameLabel = Label(nameControls, ObjectNames.PlayerNameLabel, new Vector3(0f, -28f, 0f), 700f, 80f, 60f, Gold);
        var newName = Button(nameControls, ObjectNames.NewNameButton, "New Name", new Vector3(0f, -112f, 0f), 240f, Color.FromBytes(62, 140, 210));

        var loading = LoadingScreenBuilder.Build(panel, new Vector3(0f, -56f, 0f));
        var log = StoryLog.Build(root, controllerGo);
        // Escape quits here as on every screen (when the story log is open it closes the log instead).
        controllerGo.AddComponent<Thornvale.Flow.EscapeQuits>();

        var controller = controllerGo.AddComponent<StoryController>(c =>
        {
            c.StatusLabel = loading.StatusLabel;
            c.Loading = loading;
            c.SecondHidden = log;
            c.IntroOrigin = origin.Transform;
            c.CageTemplate = IntroRow.CageTemplate;
            c.BaseTemplate = IntroRow.BaseTemplate;
            c.AnimalTemplates = [.. Enumerable.Range(0, IntroRow.Animals.Length).Select(IntroRow.AnimalTemplate)];
            c.Adjectives = adjectives;
        });
        var intro = controllerGo.AddComponent<StoryIntro>(i =>
        {
            i.Dialog = dialog;
            i.NameList = names;
            i.NameLabel = nameLabel;
            i.NameControls = nameControls;
            i.Controller = controller;
        });
        Wire(dialog, intro, newName);
        // The keys work the dialog's answers only; Enter accepts the name and starts from the welcome, the age must be chosen.
        var ui = s.GetSystem<UISystem>();
        ui.KeyboardNavigation = true;
        ui.FocusScope = panel;
        ui.SpacePresses = true;
        ui.EnterDefaults.AddRange([DialogBuilder.Button(dialog, 2), DialogBuilder.Button(dialog, 5)]);
    }

    /// <summary>The dialog's answers on this road: the two ages, accepting the name, and the welcome's start.</summary>
    private static void Wire(DialogBox dialog, StoryIntro intro, UIButton newName)
    {
        var over = DialogBuilder.Button(dialog, 3);
        var under = DialogBuilder.Button(dialog, 4);
        over.Text = "13 or Over";
        under.Text = "Under 13";
        // Neither age is the "wrong" answer, so both look alike.
        over.Color = under.Color = Color.FromBytes(62, 140, 210);
        over.AddListener(intro.Over13);
        under.AddListener(intro.Under13);
        over.AddListener(intro.SelectedAgeAlready);
        under.AddListener(intro.SelectedAgeAlready);
        var accept = DialogBuilder.Button(dialog, 2);
        accept.Text = "Accept";
        accept.AddListener(intro.AcceptName);
        newName.AddListener(intro.RandomName);
        var start = DialogBuilder.Button(dialog, 5);
        start.Text = "Let's Go!";
        start.Color = Color.FromBytes(76, 175, 80);
        start.AddListener(intro.GetExcited);
    }

    internal static UILabel Label(GameObject parent, string name, Vector3 pos, float w, float h, float size, Color colour) =>
        new GameObject(parent, name, pos).AddComponent<UILabel>(l =>
        {
            l.Width = w; l.Height = h; l.FontSize = size; l.Color = colour;
            l.Alignment = TextAlignment.Center;
            l.Overflow = LabelOverflow.Shrink;
            l.OutlineColor = Color.FromBytes(0, 0, 0, 120);
        });

    internal static UIButton Button(GameObject parent, string name, string text, Vector3 pos, float width, Color colour)
    {
        var b = DialogBuilder.MakeButton(parent, name, text, colour);
        b.Transform.LocalPosition = pos;
        b.Width = width;
        b.FontSize = 28f;
        return b;
    }
}
