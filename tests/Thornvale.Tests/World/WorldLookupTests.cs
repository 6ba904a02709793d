using System.Reflection;
using System.Text.RegularExpressions;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Conventions;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>
/// Components find HUD controls and world objects by tag or by name at start, and a lookup that finds nothing
/// is quietly skipped. So every tag the code looks up and every name in <see cref="ObjectNames"/> must be
/// carried by something in the built world, or in the story scene for the names its builder gives: a
/// renamed control fails here, naming it and who looks for it.
/// </summary>
public partial class WorldLookupTests
{
    /// <summary>Looked up already, built by a later part of the game; each must still be missing.</summary>
    private static readonly Dictionary<string, string> NotBuiltYet = new()
    {
        [ObjectNames.SpeedDownButton] = "a slow-down control",
        [Tags.HudInfo] = "the HUD's floating diagnostic text, beside the chat",
        // A model of the menu's animal display that the menu does not make.
        [ObjectNames.MenuZebraClone] = "the menu's zebra model",
    };

    [GeneratedRegex(@"\b(?:FindWithTag|FindGameObjectsWithTag|CompareTag)\(\s*Tags\.(?<name>\w+)\)")]
    private static partial Regex TagLookup();

    private static GameHost World(TempDir dir)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 2 });
        host.Shared.OfflineMode = true;
        Thornvale.Economy.MenuSaves.WriteMenuDefaults(host);
        host.LoadScene(SceneNames.Main1);
        host.Step(3);
        return host;
    }

    [Fact]
    public void Every_tag_and_object_name_the_code_looks_up_is_in_the_built_world()
    {
        using var dir = new TempDir();
        // The menu's controls and display are looked up in the menu scene.
        using var menuDir = new TempDir();
        using var menu = ThornvaleGame.CreateHost(new HostOptions { DataDir = menuDir.Path, Seed = 2 });
        menu.LoadScene(SceneNames.Connect);
        menu.StepSeconds(1);
        using var host = World(dir);
        var objects = host.Scene!.Objects.Concat(menu.Scene!.Objects).ToList();
        var tagLookups = SourceLines.OutsideTables
            .SelectMany(l => TagLookup().Matches(l.Text).Select(m => (text: Constant(typeof(Tags), m.Groups["name"].Value), where: l.ToString())))
            .GroupBy(t => t.text, t => t.where);
        var nameLookups = typeof(ObjectNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Select(n => new { Text = n, Where = SourceLines.OutsideTables.Where(l => l.Text.Contains("ObjectNames." + Member(typeof(ObjectNames), n), StringComparison.Ordinal)).Select(l => l.ToString()) });

        var problems = new List<string>();
        foreach (var lookup in tagLookups)
            Check("tag", lookup.Key, lookup, objects.Any(o => o.Tag == lookup.Key));
        var built = objects.Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        host.LoadScene(SceneNames.StoryIntro);
        host.Step(3);
        built.UnionWith(host.Scene!.Objects.Select(o => o.Name));
        foreach (var lookup in nameLookups)
            // A template's name counts: its copies are what the code compares against.
            Check("object", lookup.Text, lookup.Where, built.Contains(lookup.Text) || host.Templates.Contains(lookup.Text));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        void Check(string what, string text, IEnumerable<string> where, bool found)
        {
            if (NotBuiltYet.TryGetValue(text, out var later))
            {
                if (found) problems.Add($"{what} \"{text}\" is built now ({later}): take it off the list of names not built yet");
            }
            else if (!found)
                problems.Add($"{what} \"{text}\" is looked up ({string.Join(", ", where)}), but nothing in the world is {(what == "tag" ? "tagged" : "named")} so");
        }
    }

    private static string Constant(Type table, string member) => (string)table.GetField(member)!.GetRawConstantValue()!;

    private static string Member(Type table, string text) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).First(f => (string)f.GetRawConstantValue()! == text).Name;

    [Fact]
    public void Every_action_button_reaches_the_local_animal_through_its_name_and_tag()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var moveMode = host.FindWithTag(Tags.Player)!.GetComponent<MoveMode>()!;
        var found = new Dictionary<string, GameObject?>
        {
            [ObjectNames.SpeedUpButton] = moveMode.SpeedUpButton, [ObjectNames.JumpButton] = moveMode.JumpButton,
            [ObjectNames.EatButton] = moveMode.EatButton, [ObjectNames.KickButton] = moveMode.KickButton,
            [ObjectNames.RearButton] = moveMode.RearButton, [ObjectNames.SleepButton] = moveMode.SleepButton,
        };
        Assert.Equal(HudBuilder.ActionButtons.Order(), found.Keys.Order());
        foreach (var (name, button) in found)
        {
            Assert.True(button != null, $"The animal's action state found no \"{name}\"");
            Assert.True(button.Name == name, $"The control tagged \"{name}\" is named \"{button.Name}\", so its clicks raise no action");
            Assert.NotNull(button.GetComponent<ButtonActionsScript>());
        }
        Assert.NotNull(moveMode.ModeLabel);
        Assert.NotNull(moveMode.LockedSound);
    }

    [Fact]
    public void Every_animal_body_has_the_bones_its_animation_turns_by_name()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var missing = new List<string>();
        foreach (var key in AnimalKeys.ByBreed)
        {
            var animal = host.Scene!.Instantiate(AnimalKeys.TemplateName(key));
            var drivers = animal.GetComponentsInChildren<PlayerAnimation>(true);
            if (drivers.Count == 0) missing.Add($"{key}: no animation driver");
            foreach (var driver in drivers)
            {
                if (driver.RootBone is null) missing.Add($"{key}: no \"{AnimalBones.Root}\"");
                if (driver.UpperBone is null) missing.Add($"{key}: no \"{AnimalBones.Upper}\"");
            }
            host.Scene.Destroy(animal);
        }
        Assert.True(missing.Count == 0, "Bones the lower-body twist looks up by name: " + string.Join(", ", missing));
    }
}
