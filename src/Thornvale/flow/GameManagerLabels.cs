using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The floating labels over gates and guides, the mission markers over the cage, and the debug overlay.
public partial class GameManager
{
    private static readonly string[] AreaTexts = { "Shadow\nCreek", "Snow Lands", "Snow Lands\nFerry", "Dry Lands", "Dry Lands", "Locked Area", "Locked Area" };
    private static readonly string[] GuideTexts = { "Vaza the Zebra", "Vet Viz", "Dry Lands", "Shadow Creek", "Snow Lands" };

    protected internal override void Update()
    {
        if (Host.Input.GetKeyDown(KeyCode.Q)) debugOverlay = !debugOverlay;
        if (Host.Input.GetKeyDown(KeyCode.Escape)) Host.Quit();
    }

    protected internal override void FixedUpdate() => UpdateLabels();

    private bool Near(GameObject? target) =>
        target != null && localAnimal != null && !localAnimal.gameObject.IsDestroyed && Vector3.Distance(localAnimal.Position, target.transform.Position) < LabelDistance;

    /// <summary>One pass over the markers and labels (every physics step).</summary>
    public void UpdateLabels()
    {
        if (!Host.Prefs.Plain.HasKey("IntroCagesShown"))
        {
            // One by one rather than through an array: this runs every physics step until the intro is seen.
            areaLabel?.SetActive(false);
            guideLabel?.SetActive(false);
            vetLabel?.SetActive(false);
            rescueMarker?.SetActive(false);
            feedMarker?.SetActive(false);
            return;
        }

        var cage = cageController?.CurrentCage;
        bool missionRunning = questController?.MissionInProgress == true;
        int kind = missionRunning ? questController!.MissionKind : 0;

        if (missionRunning && kind == 5 && !rescuePressed)
        {
            if (cage != null && Near(cage.gameObject) && rescueMarker != null)
            {
                Follow(rescueMarker, cage);
                rescueMarker.SetActive(true);
                if (Host.Prefs.Encrypted.GetInt("CurrentQuest") >= 2 && rescueMarker.transform.childCount > 3)
                    rescueMarker.transform.GetChild(3).gameObject.SetActive(false);
            }
        }
        else rescueMarker?.SetActive(false);

        if (missionRunning && kind == 7)
        {
            if (cage != null && Near(cage.gameObject) && feedMarker != null)
            {
                Follow(feedMarker, cage);
                feedMarker.SetActive(true);
            }
        }
        else feedMarker?.SetActive(false);

        bool matched = false;
        for (int i = 0; i < areaMarkers.Length && i < AreaTexts.Length; i++)
        {
            var marker = areaMarkers[i];
            if (marker == null || !marker.activeInHierarchy || !Near(marker)) continue;
            // Both Dry Lands gates show one label, placed over the first.
            var over = i == 4 ? areaMarkers[3] ?? marker : marker;
            ShowLabel(areaLabel, AreaTexts[i], over.transform);
            matched = true;
            break;
        }
        if (!matched) areaLabel?.SetActive(false);

        for (int i = 0; i < guidePositions.Length && i < GuideTexts.Length; i++)
        {
            if (!Near(guidePositions[i])) continue;
            ShowLabel(i == 1 ? vetLabel : guideLabel, GuideTexts[i], guidePositions[i]!.transform);
            return;
        }
        guideLabel?.SetActive(false);
        vetLabel?.SetActive(false);
    }

    private static void ShowLabel(GameObject? label, string text, Transform over)
    {
        if (label == null) return;
        if (label.transform.childCount > 0)
        {
            var l = label.transform.GetChild(0).gameObject.GetComponent<UILabel>();
            if (l != null) l.text = text;
        }
        Follow(label, over);
        label.SetActive(true);
    }

    private static void Follow(GameObject label, Transform target)
    {
        var follow = label.GetComponent<UIFollowTarget>();
        if (follow != null) follow.target = target;
    }

    /// <summary>The debug overlay's label (placed 32 pixels in from the top left).</summary>
    public UILabel? debugLabel;

    protected internal override void OnGUI()
    {
        if (debugLabel == null) return;
        var lines = DebugLines;
        debugLabel.gameObject.SetActive(lines.Count > 0);
        if (lines.Count > 0) debugLabel.text = string.Join("\n", lines);
    }

    /// <summary>The lines the debug overlay shows (empty while it is off).</summary>
    public IReadOnlyList<string> DebugLines => debugOverlay
        ? new[] { "isMasterClient: " + (Host.Network.IsMasterClient ? "True" : "False"), "Players: " + Host.Network.PlayerList.Count, "Ping: " + Host.Network.Ping }
        : Array.Empty<string>();
}
