using System.Numerics;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using Thornvale.Social;

namespace Thornvale.Content;

/// <summary>
/// The world's social screens: the player list with its bio view, the chat, the social-quest list with the
/// hiding-spot sets and its badge, and the bio editor. The list, chat and quests sit on the world manager's
/// object (its network view carries their calls), the bio editor on the HUD's. Their HUD controls hang from
/// the HUD's online-only group.
/// </summary>
public static partial class SocialBuilder
{
    public static void Register(GameHost host) => SocialRows.Register(host);

    private static readonly Color ScreenColor = Color.FromBytes(14, 22, 32, 252);
    private static readonly Color CloseColor = Color.FromBytes(170, 64, 52, 230);

    public static void Build(Scene scene, HudParts hud, GameObject manager, EconomyParts economy, QuestController quest)
    {
        var hudAnimator = hud.HudRoot.GetComponent<ScreenElementAnimator>();
        var transition = manager.AddComponent<GUITransition>();
        transition.SetGroup(13, hudAnimator);
        transition.SetGroup(1, hudAnimator);
        var dialog = hud.Hud.DialogBox;
        var online = hud.OnlineOnly;
        var screens = new GameObject(hud.Canvas, "SocialScreens", Vector3.Zero);

        var list = BuildPlayerList(scene, hud, manager, screens, transition, dialog);
        var chat = BuildChat(hud, manager, online, list);
        list.Chat = chat;
        var quests = BuildSocialQuests(scene, hud, manager, screens, transition, list, economy, quest);
        BuildBioEditor(hud, screens, online);

        if (dialog != null)
            DialogBuilder.Button(dialog, 3).AddListener(() => { if (dialog.CurrentKind == 3) quests.AcceptSocial(); });
    }

    /// <summary>A full-screen panel that starts moved out and slides in as its screen.</summary>
    private static (GameObject go, ScreenElementAnimator animator) Screen(GameObject parent, string name, HudPlace place)
    {
        var go = HudBuilder.Panel(parent, name, place, ScreenColor, 24f);
        go.GetComponent<UIPanel>()!.RaycastTarget = true;
        go.GetComponent<UIPanel>()!.Depth = 300;
        var animator = go.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(0f, -900f); a.Fade = true; a.Duration = 0.35f; a.StartOut = true; });
        return (go, animator);
    }

    private static UIGrid Grid(GameObject parent, string name, Vector3 at, float cellWidth, float cellHeight, int columns)
    {
        var go = new GameObject(parent, name, at);
        return go.AddComponent<UIGrid>(g => { g.CellWidth = cellWidth; g.CellHeight = cellHeight; g.Columns = columns; });
    }

    private static AudioSource Sound(GameObject owner, string name, string clip) =>
        new GameObject(owner, name, Vector3.Zero).AddComponent<AudioSource>(a => a.Clip = Sounds.Get(clip));

    /// <summary>A small notice that slides in from the right when something arrives; clicks pass through it.</summary>
    private static ScreenElementAnimator Notice(GameObject parent, string name, HudPlace place, string text, Color color)
    {
        var go = HudBuilder.Panel(parent, name, place, color, 14f);
        HudBuilder.Label(go, name + "Text", HudPlace.Inside(0f, 0f, place.Width - 12f, place.Height - 4f), 17f, text);
        var animator = go.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(300f, 0f); a.Fade = true; a.Duration = 0.3f; a.StartOut = true; });
        go.SetActive(false);
        return animator;
    }

    private static UIButton NamedButton(GameObject parent, string name, HudPlace place, string text, Color color, Action click)
    {
        var b = HudBuilder.Button(parent, name, place, text, null, color);
        b.AddListener(click);
        return b;
    }
}
