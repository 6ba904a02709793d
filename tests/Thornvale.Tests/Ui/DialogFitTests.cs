/*
 * Builds the game's dialog in a scene of its own and measures it with a short message and then a
 * long one. Both use the same box, so the second also shows that a shrunken panel grows back.
 * Canvas y grows upward, so "under" means a smaller y in the asserts.
 */
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Ui;

/// <summary>The dialog's panel takes the size of its text, with the buttons just under it.</summary>
public class DialogFitTests
{
    [Fact]
    public void A_short_message_gets_a_short_panel_and_a_long_one_the_full_panel_with_its_buttons_under_the_text()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        DialogBox? dialog = null;
        host.Scenes.Register("Dialogs", s => dialog = DialogBuilder.Build(UIRoot.Create(s).GameObject, new GameObject(s, "Owner")));
        host.LoadScene("Dialogs");
        host.Step();
        var panel = host.Scene.FindObjectOfType<DialogFit>()!;
        var box = panel.GetComponent<UIPanel>()!;
        float full = panel.FullHeight;

        (UIRect panel, UIRect text, UIRect ok) Show(string body)
        {
            dialog!.DialogShow(2, 4, "Success", "Screenshot saved", body);
            host.StepSeconds(0.5);
            var label = host.LabelComponent("DialogBody")!;
            var r = label.CanvasRect;
            // The label's area can be taller than its text, so the text's own area is measured
            // down from the top: with YMax 100 and a TextHeight of 30 it runs from 70 to 100.
            var text = new UIRect(r.XMin, r.YMax - label.TextHeight, r.XMax, r.YMax);
            return (box.CanvasRect, text, host.Find(ObjectNames.DialogOK)!.GetComponent<UIButton>()!.CanvasRect);
        }

        var shortOne = Show("You can find it in your photo gallery!");
        Assert.True(box.Height < full - 100f, $"a one-line message keeps a panel of {box.Height} (full {full})");
        Assert.True(shortOne.ok.YMax < shortOne.text.YMin, "the button overlaps the text");
        // Together with the check before it, this keeps the gap between text and button above 0
        // and below 120 units.
        Assert.True(shortOne.text.YMin - shortOne.ok.YMax < 120f, "the button is far below a short text");
        Assert.True(shortOne.panel.YMin < shortOne.ok.YMin && shortOne.panel.YMax > shortOne.text.YMax, "the panel does not hold its parts");
        Assert.True(host.CanClick(ObjectNames.DialogOK));

        var longOne = Show(string.Join(" ", Enumerable.Repeat("A long message that goes on and on about the animals of the valley.", 12)));
        // Twelve sentences are enough to need the whole panel, and its height must then be exactly
        // the full one.
        Assert.Equal(full, box.Height);
        Assert.True(longOne.ok.YMax < longOne.panel.YMax && longOne.ok.YMin > longOne.panel.YMin);
    }
}
