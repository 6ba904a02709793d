using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The floating labels over gates and guides, the mission markers over the cage, and the debug overlay.
public partial class GameManager
{
    // By area marker: Shadow Creek gate, Snow Lands gate, Snow Lands ferry, Dry Lands gates 1 and 2, locked areas 1 and 2.
    private static readonly System.Collections.Immutable.ImmutableArray<string> AreaTexts =
    [
        AreaLabelTexts.ShadowCreek, AreaLabelTexts.SnowLands, AreaLabelTexts.SnowLandsFerry, AreaLabelTexts.DryLands, AreaLabelTexts.DryLands,
        AreaLabelTexts.LockedArea, AreaLabelTexts.LockedArea,
    ];
    private static readonly string[] GuideTexts = { "Vaza the Zebra", "Vet Viz", "Dry Lands", "Shadow Creek", "Snow Lands" };

    protected internal override void Update()
    {
        if (Host.Input.GetKeyDown(KeyCode.Q)) DebugOverlay = !DebugOverlay;
        if (EscapeQuits.QuitAsked(this)) Host.Quit();
    }

    protected internal override void FixedUpdate() => UpdateLabels();

    private bool Near(GameObject? target) =>
        target != null && LocalAnimal != null && !LocalAnimal.GameObject.IsDestroyed && Vector3.Distance(LocalAnimal.Position, target.Transform.Position) < LabelDistance;

    /// <summary>One pass over the markers and labels (every physics step).</summary>
    public void UpdateLabels()
    {
        if (!Host.Prefs.Plain.HasKey(SavedKeys.IntroCagesShown))
        {
            // One by one rather than through an array: this runs every physics step until the intro is seen.
            AreaLabel?.SetActive(false);
            GuideLabel?.SetActive(false);
            VetLabel?.SetActive(false);
            RescueMarker?.SetActive(false);
            FeedMarker?.SetActive(false);
            return;
        }

        var cage = CageController?.CurrentCage;
        bool missionRunning = QuestController?.MissionInProgress == true;
        int kind = missionRunning ? QuestController!.MissionKind : 0;

        if (missionRunning && kind == 5 && !RescuePressed)
        {
            if (cage != null && Near(cage.GameObject) && RescueMarker != null)
            {
                Follow(RescueMarker, cage);
                RescueMarker.SetActive(true);
                if (Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest) >= 2 && RescueMarker.Transform.ChildCount > 3)
                    RescueMarker.Transform.GetChild(3).GameObject.SetActive(false);
            }
        }
        else RescueMarker?.SetActive(false);

        if (missionRunning && kind == 7)
        {
            if (cage != null && Near(cage.GameObject) && FeedMarker != null)
            {
                Follow(FeedMarker, cage);
                FeedMarker.SetActive(true);
            }
        }
        else FeedMarker?.SetActive(false);

        bool matched = false;
        for (int i = 0; i < AreaMarkers.Length && i < AreaTexts.Length; i++)
        {
            var marker = AreaMarkers[i];
            if (marker == null || !marker.ActiveInHierarchy || GateOpen(i) || !Near(marker)) continue;
            // Both Dry Lands gates show one label, placed over the first.
            var over = i == 4 ? AreaMarkers[3] ?? marker : marker;
            ShowLabel(AreaLabel, AreaTexts[i], over.Transform);
            matched = true;
            break;
        }
        if (!matched) AreaLabel?.SetActive(false);

        for (int i = 0; i < GuidePositions.Length && i < GuideTexts.Length; i++)
        {
            if (!Near(GuidePositions[i])) continue;
            ShowLabel(i == 1 ? VetLabel : GuideLabel, GuideTexts[i], GuidePositions[i]!.Transform);
            return;
        }
        GuideLabel?.SetActive(false);
        VetLabel?.SetActive(false);
    }

    // A gate whose barrier is gone (opened by level or with crystals) has nothing left to sell.
    private bool GateOpen(int marker)
    {
        var barrier = marker < MarkerBarriers.Length ? MarkerBarriers[marker] : null;
        return barrier != null && (barrier.IsDestroyed || !barrier.ActiveInHierarchy);
    }

    private static void ShowLabel(GameObject? label, string text, Transform over)
    {
        if (label == null) return;
        if (label.Transform.ChildCount > 0)
        {
            var l = label.Transform.GetChild(0).GameObject.GetComponent<UILabel>();
            if (l != null) l.Text = text;
        }
        Follow(label, over);
        label.SetActive(true);
    }

    private static void Follow(GameObject label, Transform target)
    {
        var follow = label.GetComponent<UIFollowTarget>();
        if (follow != null) follow.Target = target;
    }

    /// <summary>The debug overlay's label (placed 32 pixels in from the top left).</summary>
    public UILabel? DebugLabel;

    protected internal override void OnInterfacePass()
    {
        if (DebugLabel == null) return;
        var lines = DebugLines;
        DebugLabel.GameObject.SetActive(lines.Count > 0);
        if (lines.Count > 0) DebugLabel.Text = string.Join("\n", lines);
    }

    /// <summary>The lines the debug overlay shows (empty while it is off).</summary>
    public IReadOnlyList<string> DebugLines => DebugOverlay
        ? new[] { "isMasterClient: " + (Host.Network.IsMasterClient ? "True" : "False"), "Players: " + Host.Network.PlayerList.Count, "Ping: " + Host.Network.Ping }
        : Array.Empty<string>();
}
