using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>A pool of copies of one template, made when the scene wakes and only shown and hidden afterwards.</summary>
public sealed class ObjectCache
{
    public string Template = "";
    public int CacheSize = 10;
    public GameObject[] Objects = Array.Empty<GameObject>();
    public int CacheIndex;

    private Scene? scene;

    /// <summary>Whether an object's name is that of a copy of <paramref name="template"/>, made by itself ("Acorn(Clone)") or by a pool ("Acorn(Clone)3").</summary>
    public static bool IsCopyOf(string name, string template)
    {
        string copy = template + Scene.CloneSuffix;
        return name.StartsWith(copy, StringComparison.Ordinal) && name.AsSpan(copy.Length).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    /// <summary>Makes the copies, hidden, each named after the template's copy and its index.</summary>
    public void Initialize(Scene owner)
    {
        scene = owner;
        CacheSize = Math.Max(1, CacheSize);
        CacheIndex = 0;
        Objects = new GameObject[CacheSize];
        for (int i = 0; i < CacheSize; i++) Objects[i] = MakeCopy(i);
    }

    /// <summary>
    /// The next hidden copy from the current index on. When every copy is showing, the one just before the
    /// starting index is taken back (with a warning) and used again.
    /// </summary>
    public GameObject GetNextObjectInCache()
    {
        if (scene is null) throw new InvalidOperationException($"The pool of {Template} was not initialised");
        GameObject obj = Objects[0];
        for (int i = 0; i < CacheSize; i++)
        {
            obj = Slot(CacheIndex);
            if (!obj.ActiveSelf) break;
            CacheIndex = (CacheIndex + 1) % CacheSize;
        }
        if (obj.ActiveSelf)
        {
            scene.Host.Log.Warning($"Spawn of {Template} exceeds cache size of {CacheSize}! Reusing already active object.");
            Spawner.Destroy(obj);
        }
        CacheIndex = (CacheIndex + 1) % CacheSize;
        return obj;
    }

    /// <summary>A copy destroyed by someone else is made again, so the pool never hands out a dead object.</summary>
    private GameObject Slot(int i)
    {
        if (Objects[i].IsDestroyed || scene!.IsDestroyPending(Objects[i])) Objects[i] = MakeCopy(i);
        return Objects[i];
    }

    private GameObject MakeCopy(int i)
    {
        var go = scene!.Instantiate(Template);
        go.SetActive(false);
        go.Name += i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return go;
    }
}

/// <summary>
/// The scene's pools. <see cref="Spawn"/> and <see cref="Destroy"/> work from anywhere: with a pool for the
/// template they show and hide its copies, without one they make and destroy objects as usual.
/// </summary>
public sealed class Spawner : Component
{
    public List<ObjectCache> Caches = new();

    private readonly Dictionary<GameObject, bool> activeCachedObjects = new();

    /// <summary>The pooled objects and whether each is out of its pool now.</summary>
    public IReadOnlyDictionary<GameObject, bool> ActiveCachedObjects => activeCachedObjects;

    /// <summary>The spawner of <paramref name="scene"/>, if it has one.</summary>
    public static Spawner? Current(Scene scene) => scene.GetSystem<SpawnerSlot>().Spawner;

    protected internal override void Awake()
    {
        Scene.GetSystem<SpawnerSlot>().Spawner = this;
        activeCachedObjects.EnsureCapacity(Caches.Sum(c => Math.Max(1, c.CacheSize)));
        foreach (var cache in Caches)
        {
            if (!Host.Templates.Contains(cache.Template))
            {
                LogWarning($"Spawner: no template '{cache.Template}' to pool");
                continue;
            }
            cache.Initialize(Scene);
            foreach (var go in cache.Objects) activeCachedObjects[go] = false;
        }
        Caches.RemoveAll(c => c.Objects.Length == 0);
    }

    protected internal override void OnDestroy()
    {
        var slot = Scene.GetSystem<SpawnerSlot>();
        if (slot.Spawner == this) slot.Spawner = null;
    }

    /// <summary>Shows the next copy of <paramref name="template"/> from its pool there, or makes a new one when it has none.</summary>
    public static GameObject Spawn(Scene scene, string template, Vector3 position, Quaternion rotation)
    {
        var spawner = Current(scene);
        var cache = spawner?.Caches.LastOrDefault(c => c.Template == template);
        if (spawner is null || cache is null) return scene.Instantiate(template, position, rotation);
        var go = cache.GetNextObjectInCache();
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        spawner.activeCachedObjects[go] = true;
        return go;
    }

    /// <summary>Hides a pooled object (back into its pool); destroys any other.</summary>
    public static void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        var spawner = Current(go.Scene);
        if (spawner is null || !spawner.activeCachedObjects.ContainsKey(go))
        {
            go.Scene.Destroy(go);
            return;
        }
        go.SetActive(false);
        spawner.activeCachedObjects[go] = false;
    }
}

/// <summary>Remembers the scene's spawner, so that a new scene starts without one.</summary>
public sealed class SpawnerSlot : SceneSystem
{
    public Spawner? Spawner { get; internal set; }
}
