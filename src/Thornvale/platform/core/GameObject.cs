using System.Numerics;

namespace Thornvale.Platform;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>A named, tagged node of a scene that carries components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;
    internal bool activeInHierarchyCache;
    internal bool destroyed;

    /// <summary>Creates an object in the given scene, at the root.</summary>
    public GameObject(Scene scene, string name = "GameObject", string tag = "Untagged")
    {
        Scene = scene;
        this.Name = name;
        this.Tag = tag;
        Transform = new Transform(this);
        activeInHierarchyCache = true;
        scene.Register(this);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> at a local position.</summary>
    public GameObject(GameObject parent, string name, Vector3 localPosition = default) : this(parent.Scene, name)
    {
        Transform.SetParent(parent.Transform, false);
        Transform.LocalPosition = localPosition;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed => destroyed;

    private static long destroyedCount;

    /// <summary>How many objects have been destroyed so far, in every scene: code that holds objects checks them only when it moved.</summary>
    internal static long DestroyedCount => Interlocked.Read(ref destroyedCount);

    internal void MarkDestroyed()
    {
        destroyed = true;
        Interlocked.Increment(ref destroyedCount);
    }

    private static long structureRevision;

    /// <summary>
    /// Bumped, in every scene, whenever a component is added, removed, enabled or disabled, or an object changes
    /// parent: what hangs on those (a collider's body) is worked out again only when it moved.
    /// </summary>
    internal static long StructureRevision => Interlocked.Read(ref structureRevision);

    internal static void StructureChanged() => Interlocked.Increment(ref structureRevision);

    public bool ActiveSelf => selfActive;
    public bool ActiveInHierarchy => activeInHierarchyCache && !destroyed;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        Scene.RefreshActivation(this);
    }

    internal bool ComputeActiveInHierarchy() => selfActive && (Transform.Parent?.GameObject.activeInHierarchyCache ?? true);

    internal void OnParentChanged() => Scene.RefreshActivation(this);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its awake, like values placed in a scene.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T { GameObject = this };
        components.Add(c);
        StructureChanged();
        configure?.Invoke(c);
        Scene.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go.components) if (!c.destroyed && c is T t) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string other) => Tag == other;

    /// <summary>
    /// Calls the public or private instance method <paramref name="method"/> on every component of this object
    /// that has one with matching parameters. With <see cref="SendMessageOptions.RequireReceiver"/> a missing
    /// receiver is logged as an error.
    /// </summary>
    public void SendMessage(string method, SendMessageOptions options = SendMessageOptions.RequireReceiver, params object?[] args)
    {
        bool received = false;
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            if (MessageDispatch.TryCall(c, method, args)) received = true;
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Scene.Host.Log.Error($"SendMessage {method} has no receiver on '{Name}'");
    }

    public void SendMessage(string method, object? arg) => SendMessage(method, SendMessageOptions.RequireReceiver, arg);

    internal void RemoveComponentInternal(Component c)
    {
        components.Remove(c);
        StructureChanged();
    }

    /// <summary>All descendants, depth first, including this object.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.GameObject.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => $"GameObject({Name})";
}
