/*
 * Checks the animals the menu puts on show: the preview stage of the selection, the bars round
 * locked breeds, the showcase on the start menu and the idle animation. ChangeCage builds a
 * preview and moves the stage's target depth, and stepping the host lets the stage slide there.
 * PreviewCount carries over between calls, so the order and number of previews matter. The
 * showcase tests seed unlocked breeds before the menu opens and compare the computed entries with
 * the copies in the scene.
 */
using System.Numerics;
using Thornvale.Economy;
using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

public class MenuDisplayTests
{
    private static MenuHost InSelection(Action<GameHost>? before = null)
    {
        var m = new MenuHost(before);
        m.OpenSelection();
        return m;
    }

    [Fact]
    public void Each_preview_moves_the_stage_back_and_the_eighth_clears_it_and_jumps_forward()
    {
        using var m = InSelection();
        var display = m.Display;
        var host = m.Host;
        // Opening the selection showed the first preview.
        Assert.Equal(1, display.PreviewCount);
        // Calls two to seven. Opening the selection was the first, so the eighth comes after the
        // loop.
        for (int i = 2; i <= 7; i++)
        {
            float depth = display.DisplayRoot!.Position.Z;
            display.ChangeCage(2);
            Assert.Equal(depth - 2f, display.TargetDepth, 3);
            Assert.Equal(i, display.PreviewCount);
            // The slide must be nearly finished before the next round, which reads its starting
            // depth from the stage's real position.
            host.StepSeconds(2);
            Assert.Equal(display.TargetDepth, display.DisplayRoot.Position.Z, 1);
        }
        float before = display.DisplayRoot!.Position.Z;
        display.ChangeCage(1);
        // The eighth call moves the target 10 forward instead of 2 back and sets the count to 0,
        // so the next cycle starts afresh.
        Assert.Equal(before + 10f, display.TargetDepth, 3);
        Assert.Equal(0, display.PreviewCount);
        host.Step();
        // The earlier previews are gone; the eighth is the only animal on the stage.
        Assert.Single(host.Scene.FindGameObjectsWithTag("MenuHorse"), go => go.Name == "MenuAnimal2(Clone)" || go.Name == "MenuAnimal1(Clone)");
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void A_locked_breed_stands_behind_bars_sized_for_it(int breed, bool big)
    {
        using var m = InSelection();
        m.Display.ChangeCage(breed);
        var cage = m.Display.LastCage!;
        Assert.Equal("bla", cage.Name);
        // Breed 12 gets the larger bars, deeper than they are wide; breed 13 gets 20 along all
        // three axes.
        Assert.Equal(big ? new Vector3(25f, 25f, 30f) : new Vector3(20f), cage.Transform.LocalScale);
        Assert.NotNull(m.Host.Scene.FindIncludingInactive("MenuAnimal" + breed + "(Clone)"));
    }

    [Fact]
    public void An_open_breed_has_no_bars_and_showing_it_twice_builds_it_once()
    {
        using var m = InSelection();
        int Count() => m.Host.Scene.FindGameObjectsWithTag("MenuHorse").Count(go => go.Name == "MenuAnimal1(Clone)");
        // A step before counting lets the opening settle, so both counts are taken under the same
        // conditions.
        m.Host.Step();
        int shown = Count();
        m.Menu.Breed1Select();
        m.Host.Step();
        Assert.Equal(shown, Count());
        // Breed 1 is open from the start, so no object with the name given to the bars may exist.
        Assert.Null(m.Host.Find("bla"));
    }

    [Fact]
    public void The_showcase_puts_the_animal_played_first_and_keeps_its_own_turn_empty()
    {
        using var m = new MenuHost(h =>
        {
            h.Prefs.Encrypted.SetInt("Breed2Unlock", 1);
            h.Prefs.Encrypted.SetInt("Breed5Unlock", 1);
            h.Prefs.Encrypted.SetInt("HorseBreed", 2);
        });
        // The open breeds 1, 2 and 5 have turns 1, 2 and 3. Breed 2 is being played and stands at
        // place 0, so its turn at place 2 stays empty and breed 5 keeps place 3.
        Assert.Equal([(0, "breed2"), (1, "breed1"), (3, "breed5")], CageMenu.ShowcaseEntries(m.Host));
        var copies = m.Host.Scene.FindGameObjectsWithTag("MenuHorse").Where(go => go.Name == "unlockedAnimal").ToList();
        Assert.Equal(3, copies.Count);
        var places = m.Display.ShowcaseRoot!;
        Assert.Contains(copies, c => Vector3.Distance(c.Transform.Position, places.GetChild(0).Position) < 0.01f);
    }

    [Fact]
    public void With_every_breed_open_the_showcase_fills_its_places_and_does_not_fail()
    {
        using var m = new MenuHost(h =>
        {
            for (int n = 1; n <= 32; n++) h.Prefs.Encrypted.SetInt($"Breed{n}Unlock", 1);
            h.Prefs.Encrypted.SetInt("HorseBreed", 32);
        });
        var entries = CageMenu.ShowcaseEntries(m.Host);
        Assert.Equal((0, "breed32"), entries[0]);
        // There are 32 open breeds but 31 entries, so one goes without a place instead of running
        // past the end.
        Assert.Equal(31, entries.Count);
        Assert.Equal(31, m.Host.Scene.FindGameObjectsWithTag("MenuHorse").Count(go => go.Name == "unlockedAnimal"));
    }

    [Fact]
    public void Every_breed_has_a_display_model_that_builds()
    {
        using var m = InSelection();
        for (int n = 1; n <= 32; n++)
        {
            // Breed numbers start at 1 and the template array at 0, hence n - 1.
            var copy = m.Host.Scene.Instantiate(Thornvale.Content.MenuTemplates.BreedTemplates[n - 1]);
            Assert.Equal("MenuHorse", copy.Tag);
            Assert.NotEmpty(copy.GetComponentsInChildren<PlacedShape>());
        }
    }
}

public class MenuModelIdleTests
{
    [Fact]
    public void The_animal_on_the_stage_idles_through_more_than_its_standing_clip()
    {
        using var m = new MenuHost();
        m.OpenSelection();
        var model = Assert.Single(m.Host.Scene.FindObjectsOfType<Thornvale.Interface.MenuAnimationsScript>());
        Assert.NotNull(model.Player);
        // One clip per idle role: a role whose clip was missing from the model would make the
        // sequence shorter.
        Assert.Equal(Thornvale.Content.MenuTemplates.IdleRoles.Length, model.SequenceClips.Count);
        var played = new HashSet<string>(StringComparer.Ordinal);
        // 720 steps give the sequence time to move on from the clip it starts with.
        for (int i = 0; i < 12 * 60; i++)
        {
            m.Host.Step();
            // Above half weight a clip dominates the pose, so one that is only faintly blended in
            // does not count as played.
            foreach (var s in model.Player!.States) if (s.Enabled && s.Weight > 0.5f) played.Add(s.Name);
        }
        // Without the idle script the model would stand in its default clip the whole time.
        Assert.Contains(played, n => n != model.Player!.Clip?.Name);
    }
}
