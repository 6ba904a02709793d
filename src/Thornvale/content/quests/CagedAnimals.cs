using System.Collections.Immutable;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// The animals waiting in the thirteen cages, one template per cage (A1 … D3) built from the animal bodies:
/// standing idle, with a navigation agent that takes them to their place's exit once freed. Koko (D3) lies
/// along z for the −90° turn she is spawned with, and needs no navigation: she stays with her mother.
/// </summary>
public static class CagedAnimals
{
    /// <summary>Per cage in the order of <see cref="WorldLayout.Cages"/>: template name and animal body key.</summary>
    public static readonly ImmutableArray<(string template, string key)> ByCage =
    [
        (ObjectNames.CageObjectGiraffe, "Giraffe"), (ObjectNames.CageObjectLioness, "Lioness"), (ObjectNames.CageObjectFox, "Fox1"),
        (ObjectNames.CageObjectWolf, "Wolf1"), (ObjectNames.CageObjectBrownBear, "Bear1"), (ObjectNames.CageObjectCheetah, "Cheetah"),
        (ObjectNames.ChaseObject1Lion, "Lion"), (ObjectNames.CageObjectLeapord, "Leopard1"), (ObjectNames.CageObjectZebra, "Zebra"), (ObjectNames.CageObjectFox, "Fox1"),
        (ObjectNames.CageObjectSnowLeapord, "Leopard2"), (ObjectNames.CageObjectWhiteTiger, "Tiger2"), (ObjectNames.CageObjectFoal, "Foal"),
    ];
    /// <summary>Where a freed animal counts as arrived at the exit.</summary>
    public const float ExitStoppingDistance = 1.5f;

    public static void Register(GameHost host)
    {
        foreach (var (template, key) in ByCage.Distinct())
        {
            var (t, k) = (template, key);
            host.Templates.Register(t, scene => Build(scene, t, k));
        }
    }

    public static GameObject Build(Scene scene, string template, string key)
    {
        var root = new GameObject(scene, template);
        bool zUp = template == ObjectNames.CageObjectFoal;
        var body = zUp ? AnimalBodies.BuildZUp(scene, key) : AnimalBodies.Build(scene, key);
        body.Transform.SetParent(root.Transform, false);
        AddIdle(body, key);
        var dims = AnimalBodies.Dimensions(key);
        if (!zUp)
        {
            new GameObject(root, "Shadow").AddComponent<BlobShadow>(s => s.Radius = MathF.Max(dims.Length, dims.Width) * 0.55f);
            root.AddComponent<NavAgent>(a => { a.StoppingDistance = ExitStoppingDistance; a.Acceleration = 10f; a.AngularSpeed = 360f; a.Speed = 0f; });
            root.AddComponent<CagedAnimalCollision>();
        }
        return root;
    }

    /// <summary>The idle sequence of a standing animal: its three idle clips in random order, and its eating clip.</summary>
    public static RandomIdleScript AddIdle(GameObject body, string key)
    {
        var clips = new List<AnimationClip>();
        foreach (var role in new[] { AnimalClip.Idle, AnimalClip.IdleLook, AnimalClip.IdleSniff })
            if (AnimalBodies.Clip(key, role) is { } clip) clips.Add(clip);
        return body.AddComponent<RandomIdleScript>(r =>
        {
            r.IdleClips = clips;
            r.EatClip = AnimalBodies.ClipName(key, AnimalClip.Eat) ?? "Eat";
        });
    }
}
