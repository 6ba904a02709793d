using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The templates of the story scene's row of caged animals: a cage modelled at 1/20 of its size (the row
/// scales it up: 20 for most, 30 by 25 for the big ones), a stone plinth three metres tall, and the animals
/// standing in their idle loop, the row's tenth one built lying along z.
/// </summary>
public static class IntroRow
{
    public const string CageTemplate = "IntroCage";
    public const string BaseTemplate = "IntroBase";
    public const string AnimalPrefix = "IntroAnimal";
    /// <summary>The cage's side at scale 1; the row's scale of 20 makes it 1.3 m.</summary>
    public const float CageUnit = 0.065f;
    public const float PlinthHeight = 3f;

    /// <summary>Body keys of the row, in order; 0, 3 and 10 get the big cages, 9 is built lying along z.</summary>
    public static readonly ImmutableArray<string> Animals =
        ["Wolf1", "Fox1", "Puppy", "Cheetah", "Kitten", "Rabbit", "BabyTiger", "DeerFawn", "Fox2", "EagleBaby", "Leopard2"];

    private static readonly Color Stone = Color.FromBytes(150, 146, 136);
    private static readonly Color StoneTop = Color.FromBytes(176, 170, 158);

    public static string AnimalTemplate(int index) => AnimalPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(GameHost host)
    {
        host.Templates.Register(CageTemplate, BuildCage);
        host.Templates.Register(BaseTemplate, BuildBase);
        for (int i = 0; i < Animals.Length; i++)
        {
            int index = i;
            host.Templates.Register(AnimalTemplate(i), scene => BuildAnimal(scene, index));
        }
    }

    private static GameObject BuildAnimal(Scene scene, int index)
    {
        string key = Animals[index];
        var root = new GameObject(scene, AnimalTemplate(index));
        var body = index == 9 ? AnimalBodies.BuildZUp(scene, key) : AnimalBodies.Build(scene, key);
        body.Transform.SetParent(root.Transform, false);
        CagedAnimals.AddIdle(body, key);
        return root;
    }

    /// <summary>Bars on four sides, a floor of straw and a rusty roof, all inside a 1 × 1 × 1 box times <see cref="CageUnit"/>.</summary>
    private static GameObject BuildCage(Scene scene)
    {
        var go = new GameObject(scene, CageTemplate);
        float s = CageUnit, h = CageUnit, half = s / 2f, bar = s * 0.05f;
        Part(go, PrimitiveShape.Box, new Vector3(s * 1.06f, h * 0.06f, s * 1.06f), new Vector3(0f, h * 0.03f, 0f), Planks);
        Part(go, PrimitiveShape.Box, new Vector3(s * 0.94f, h * 0.02f, s * 0.94f), new Vector3(0f, h * 0.07f, 0f), Straw);
        Part(go, PrimitiveShape.Box, new Vector3(s * 1.1f, h * 0.07f, s * 1.1f), new Vector3(0f, h * 1.035f, 0f), Rust);
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            Part(go, PrimitiveShape.Box, new Vector3(bar * 1.6f, h, bar * 1.6f), new Vector3(x, h / 2f, z), Iron);
        const int bars = 5;
        for (int i = 1; i < bars; i++)
        {
            float t = -half + s * i / bars;
            foreach (var at in new[] { new Vector3(t, h / 2f, -half), new Vector3(t, h / 2f, half), new Vector3(-half, h / 2f, t), new Vector3(half, h / 2f, t) })
                Part(go, PrimitiveShape.Cylinder, new Vector3(bar, h, bar), at, Iron);
        }
        Part(go, PrimitiveShape.Box, new Vector3(s * 0.16f, s * 0.18f, s * 0.06f), new Vector3(half * 0.6f, h * 0.5f, -half - s * 0.03f), Padlock);
        return go;
    }

    private static GameObject BuildBase(Scene scene)
    {
        var go = new GameObject(scene, BaseTemplate);
        Part(go, PrimitiveShape.Box, new Vector3(1.7f, PlinthHeight - 0.12f, 1.7f), new Vector3(0f, (PlinthHeight - 0.12f) / 2f, 0f), Stone);
        Part(go, PrimitiveShape.Box, new Vector3(1.8f, 0.12f, 1.8f), new Vector3(0f, PlinthHeight - 0.06f, 0f), StoneTop);
        return go;
    }
}
