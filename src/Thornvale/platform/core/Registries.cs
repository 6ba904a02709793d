namespace Thornvale.Platform;

/// <summary>Named factories that build an object tree in a scene; the network creates copies by these names.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Scene, GameObject>> templates = new(StringComparer.Ordinal);

    public void Register(string name, Func<Scene, GameObject> build) => templates[name] = build;

    public bool Contains(string name) => templates.ContainsKey(name);

    public IEnumerable<string> Names => templates.Keys;

    public Func<Scene, GameObject> Get(string name) =>
        templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named '{name}'");
}

/// <summary>Scene builders by scene name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> scenes = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => scenes[name] = build;

    public bool Contains(string name) => scenes.ContainsKey(name);

    public IEnumerable<string> Names => scenes.Keys;

    internal bool TryGet(string name, out Action<Scene> build) => scenes.TryGetValue(name, out build!);
}
