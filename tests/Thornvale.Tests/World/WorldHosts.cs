using System.Numerics;
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>Game hosts that enter "Main1" offline with a chosen breed and saved values.</summary>
internal static class WorldHosts
{
    /// <summary>A stand-in animal: tagged "Player", a network view, and ten children (5..9 are the trails, shown at first).</summary>
    public static GameObject TestAnimal(Scene scene, string name)
    {
        var go = new GameObject(scene, name, Tags.Player);
        go.AddComponent<NetworkView>();
        for (int i = 0; i < 10; i++) _ = new GameObject(go, "Child" + i);
        return go;
    }

    /// <summary>
    /// Enters the world. <paramref name="introSeen"/>: the opening fly-over has been seen, as on every start
    /// after the first; false makes it a first start, with the fly-over running.
    /// </summary>
    public static GameHost Create(TempDir dir, int breed = 1, Action<GameHost>? before = null, IReadOnlyDictionary<string, string>? settings = null, bool testAnimals = true, bool introSeen = true)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 7, Settings = settings ?? new Dictionary<string, string>() });
        if (testAnimals)
            foreach (var key in GameManager.TemplateKeys)
            {
                var name = key + "Prefab";
                host.Templates.Register(name, s => TestAnimal(s, name));
            }
        host.Shared.OfflineMode = true;
        host.Prefs.Encrypted.SetInt("HorseBreed", breed);
        if (introSeen) host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        before?.Invoke(host);
        host.LoadScene(SceneNames.Main1);
        host.Step();
        return host;
    }

    /// <summary>
    /// The world as walks by joystick need it: the real animal of the breed, the bots' frame length, the fly-over
    /// seen, running allowed, the saved mission given (the level follows from it).
    /// </summary>
    public static GameHost Walkable(TempDir dir, int breed, int quest, int seed = 5, Action<GameHost>? before = null)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = seed, FrameDelta = 0.02f });
        host.Shared.OfflineMode = true;
        host.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, breed);
        host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, quest);
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.Prefs.Plain.SetInt(SavedKeys.CanGallop, 1);
        before?.Invoke(host);
        host.LoadScene(SceneNames.Main1);
        host.StepSeconds(0.5);
        return host;
    }

    public static GameManager Manager(this GameHost host) => host.FindWithTag(Tags.ObservedGameController)!.GetComponent<GameManager>()!;
    public static Hud Hud(this GameHost host) => host.FindWithTag(Tags.GameController)!.GetComponent<Hud>()!;

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
