/*
 * Follows a chosen trail from the button on the trail screen, through the saved "Trail" value, to
 * the animal that shows it. The shop scene makes the choice and the world scene, opened on the
 * same data folder, wears it. A trail is shown by activating one of the animal's children 5 to 9,
 * so trail k is child 4 + k and trail 0 activates none. The last test checks that the templates
 * keep to this layout, on which the index arithmetic in the others depends.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Economy;

/// <summary>Choosing a trail on the trail screen, its preview, and the trail the world's animal wears.</summary>
public class TrailTests
{
    /// <summary>Which of children 5..9 are active.</summary>
    private static bool[] Trails(Transform animal) =>
        Enumerable.Range(5, 5).Select(i => animal.GetChild(i).GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// The pattern Trails should return: Only(3) is false, false, true, false, false, and Only(0)
    /// is five times false because no k equals 0.
    /// </summary>
    private static bool[] Only(int trail) => Enumerable.Range(1, 5).Select(k => k == trail).ToArray();

    [Fact]
    public void Choosing_a_trail_saves_it_and_shows_it_on_the_preview_animal()
    {
        using var dir = new TempDir();
        using var host = ShopHosts.Create(dir);
        var preview = host.Find(TrailScreenBuilder.PreviewName)!.Transform;
        Assert.Equal(Only(0), Trails(preview));

        host.Click(TrailScreenBuilder.ButtonName(3));
        Assert.Equal(3, host.Prefs.Plain.GetInt("Trail"));
        Assert.Equal(Only(3), Trails(preview));
        // Child 7 is trail 3, by 4 + 3.
        Assert.Equal("Trail3 Frost", preview.GetChild(7).GameObject.Name);
        Assert.Equal("Chosen: Frost", host.Label(TrailScreenBuilder.ChosenLabel));

        host.Click(TrailScreenBuilder.ButtonName(0));
        Assert.Equal(0, host.Prefs.Plain.GetInt("Trail"));
        Assert.Equal(Only(0), Trails(preview));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(0)]
    public void The_world_animal_built_from_its_template_wears_the_chosen_trail(int trail)
    {
        using var dir = new TempDir();
        using var shop = ShopHosts.Create(dir);
        shop.Click(TrailScreenBuilder.ButtonName(trail));
        // The shop is closed before the world opens the same folder, so the choice has to come
        // from what was saved. The using declaration disposes the host a second time at the end,
        // so Dispose must bear being called twice.
        shop.Dispose();

        // Without the test animals the world builds the animal from its real template, which the
        // cloned prefab name confirms.
        using var world = WorldHosts.Create(dir, breed: 1, testAnimals: false);
        var animal = world.Manager().LocalAnimal!;
        Assert.Equal("Fox1Prefab(Clone)", animal.GameObject.Name);
        Assert.Equal(Only(trail), Trails(animal));
        // Trail 0 is left out because 4 + 0 points at child 4, which is not a trail.
        if (trail > 0) Assert.StartsWith("Trail" + trail, animal.GetChild(4 + trail).GameObject.Name);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_hand_edited_trail_outside_the_range_wears_none_with_a_warning(int trail)
    {
        // Used unchecked, 9 would point at child 13 and -2 at child 2, both outside the trail
        // children.
        LogWatch.Allow("is not one of 0..5");
        using var dir = new TempDir();
        // The stand-in animals start with every trail child shown, so a trail call that changes nothing shows.
        using var world = WorldHosts.Create(dir, breed: 1, before: h => h.Prefs.Plain.SetInt("Trail", trail));
        Assert.Equal(Only(0), Trails(world.FindWithTag(Tags.Player)!.Transform));
        Assert.Contains(world.Log.OfLevel(LogLevel.Warning), l => l.Text.Contains("is not one of 0..5", StringComparison.Ordinal));

        // The shop gets a folder of its own, so its preview is tested on the bad value itself and
        // not on anything the world may have saved.
        using var dir2 = new TempDir();
        using var shop = ShopHosts.Create(dir2, h => h.Prefs.Plain.SetInt("Trail", trail));
        Assert.Equal(Only(0), Trails(shop.Find(TrailScreenBuilder.PreviewName)!.Transform));
        Assert.Equal("No trail", shop.Label(TrailScreenBuilder.ChosenLabel));
    }

    [Fact]
    public void Every_animal_template_has_its_five_trails_as_children_5_to_9_hidden()
    {
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = TestHosts.FreshDataDir() });
        // An empty scene is enough, since the templates are instantiated one by one below.
        host.Scenes.Register("Templates", _ => { });
        host.LoadScene("Templates");
        foreach (var key in Thornvale.Animal.AnimalKeys.ByBreed)
        {
            var animal = host.Scene!.Instantiate(key + "Prefab", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).Transform;
            for (int k = 1; k <= 5; k++)
            {
                var child = animal.GetChild(4 + k).GameObject;
                Assert.True(child.Name.StartsWith("Trail" + k, StringComparison.Ordinal), $"{key}: child {4 + k} is {child.Name}");
                // Templates must start with their trails hidden, or an animal with no trail chosen
                // would wear all five.
                Assert.False(child.ActiveSelf, key);
            }
        }
    }
}
