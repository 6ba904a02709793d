/*
 * Builds the bio editor panel, with one row per field number from 1 to BioController.FieldCount,
 * and wires its buttons to a BioController on the HUD's object. Rows and value labels come first
 * because the controller is given the labels as it is added; the step buttons come after it
 * because they bind to its methods. Names, captions, labels, rows and step actions are all indexed
 * by field number, with slot 0 as filler.
 */
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Content;

// The bio editor: a row per field with its choice and the controls that step through the choices.
public static partial class SocialBuilder
{
    /// <summary>
    /// Goes into object names, while FieldCaptions holds the text shown; both need an entry for
    /// each number up to FieldCount.
    /// </summary>
    private static readonly string[] FieldNames =
        ["", "Gender", "Herd", "Home", "Personality", "Food", "Activity", "Mother", "Father", "Brother", "Sister", "Son", "Daughter"];
    private static readonly string[] FieldCaptions =
        ["", "Gender", "Herd", "Home", "Personality", "Favourite food", "Favourite activity", "Mother", "Father", "Brother", "Sister", "Son", "Daughter"];

    private static void BuildBioEditor(HudParts hud, GameObject screens, GameObject online)
    {
        var panel = HudBuilder.Panel(screens, "BioEditorPanel", SocialLayout.EditorPanel, ScreenColor, 24f);
        panel.GetComponent<UIPanel>()!.RaycastTarget = true;
        panel.GetComponent<UIPanel>()!.Depth = 300;
        HudBuilder.Label(panel, "BioEditorTitle", SocialLayout.EditorTitle, 34f, "My Bio", TextAlignment.Center, HudBuilder.Gold);
        var labels = new UILabel?[BioController.FieldCount + 1];
        var rows = new GameObject[BioController.FieldCount + 1];
        for (int f = 1; f <= BioController.FieldCount; f++)
        {
            // Rows go down by 40, and family rows drop 16 more to stand apart. If the first family
            // field is 7, its row lands at 220 - 6 * 40 - 16 = -36.
            float y = SocialLayout.EditorFirstRowY - (f - 1) * SocialLayout.EditorRowStep - (f >= BioController.FirstFamilyField ? 16f : 0f);
            var row = new GameObject(panel, "BioRow" + FieldNames[f], new System.Numerics.Vector3(0f, y, 0f));
            rows[f] = row;
            HudBuilder.Label(row, "BioField" + FieldNames[f], SocialLayout.EditorName, 22f, FieldCaptions[f] + ":", TextAlignment.Right);
            labels[f] = HudBuilder.Label(row, "BioValue" + FieldNames[f], SocialLayout.EditorValue, 22f, "", TextAlignment.Center, HudBuilder.Gold);
        }
        var bio = hud.Hud.GameObject.AddComponent<BioController>(b =>
        {
            // Options is indexed by field number but Words from 0, so field 1 takes Words[0].
            // Another word field needs another list in Words, or this index runs out of range.
            for (int f = 1; f < BioController.FirstFamilyField; f++) b.Options[f] = BioOptions.Words[f - 1];
            b.Labels = labels;
            b.EditorPanel = panel;
        });
        // Each entry holds the previous action, then the next. Word fields only step forward, so
        // their first action is null and the loop below gives them no back button. Slot 0 is empty
        // and must not be read.
        var steps = new Action?[][]
        {
            [], [null, bio.NextGender], [null, bio.NextHerd], [null, bio.NextHome], [null, bio.NextPersonality], [null, bio.NextFood], [null, bio.NextActivity],
            [bio.PrevMother, bio.NextMother], [bio.PrevFather, bio.NextFather], [bio.PrevBrother, bio.NextBrother],
            [bio.PrevSister, bio.NextSister], [bio.PrevSon, bio.NextSon], [bio.PrevDaughter, bio.NextDaughter],
        };
        for (int f = 1; f <= BioController.FieldCount; f++)
        {
            if (steps[f][0] is { } prev) StepButton(rows[f], "Prev" + FieldNames[f], SocialLayout.EditorPrev, "arrow-left", prev);
            StepButton(rows[f], "Next" + FieldNames[f], SocialLayout.EditorNext, "arrow", steps[f][1]!);
        }
        NamedButton(panel, "BioDoneButton", SocialLayout.EditorDone, "Save", HudBuilder.ActionColor, bio.CloseBio);
        var open = HudBuilder.Button(online, "BioButton", SocialLayout.BioButton, "", "info", HudBuilder.ButtonColor, circle: true);
        open.AddListener(bio.OpenBio);
        bio.BioButton = open.GameObject;
    }

    private static void StepButton(GameObject row, string name, HudPlace place, string icon, Action click)
    {
        // The icon argument only picks the caption, ">" for "arrow" and "<" for anything else; the
        // button itself gets no icon.
        var b = HudBuilder.Button(row, name, place, icon == "arrow" ? ">" : "<", null, HudBuilder.ButtonColor);
        b.FontSize = 22f;
        b.AddListener(click);
    }
}
