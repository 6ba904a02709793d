using System.Numerics;

namespace Thornvale.Platform;

/// <summary>A per-scene service stepped by the engine (physics, navigation). One instance per scene and type.</summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;
    /// <summary>Runs after the components' fixed updates of each 0.02 s step.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>Runs before the components' updates of each frame.</summary>
    protected internal virtual void BeforeUpdate(float dt) { }
    /// <summary>Runs when the scene is unloaded.</summary>
    protected internal virtual void OnUnload() { }
}

/// <summary>
/// The loaded objects of one scene and the frame phases that drive their components.
/// Objects created while the scene (or a template) is being built wake up only once the build is complete,
/// so every component sees the values its builder gave it and its siblings already exist.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    // The same components by their exact type, in creation order: a search for a sealed type (the main
    // camera, asked for every frame) walks only those instead of every mesh and collider in the scene.
    private readonly Dictionary<Type, List<Component>> byType = new();
    // Per frame callback, in creation order, the components whose type overrides it (see FrameCallbacks).
    private readonly List<Component>[] phaseLists = FrameCallbacks.Phases.Select(_ => new List<Component>()).ToArray();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly HashSet<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly Dictionary<Type, SceneSystem> systems = new();
    private readonly List<SceneSystem> systemOrder = new();
    private Component[] buffer = Array.Empty<Component>();
    private int buildDepth;
    private int phasesRunning;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        this.Name = name;
    }

    public GameHost Host { get; }
    public string Name { get; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>The system of type T for this scene, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Scene = this };
        systems[typeof(T)] = created;
        systemOrder.Add(created);
        return created;
    }

    // ---- building ----

    /// <summary>Runs <paramref name="build"/> with awakes held back until it returns.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) FlushAwakes();
        }
    }

    public T Build<T>(Func<T> build)
    {
        T result = default!;
        Build(() => { result = build(); });
        return result;
    }

    /// <summary>What a copy of a template is named after: template name + this.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>Creates a copy of a registered template, named template name + "(Clone)".</summary>
    public GameObject Instantiate(string templateName) => Instantiate(templateName, null, null, null);

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation) => Instantiate(templateName, position, rotation, null);

    public GameObject Instantiate(string templateName, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var template = Host.Templates.Get(templateName);
        return Build(() =>
        {
            var go = template(this);
            go.Name = templateName + CloneSuffix;
            if (parent != null) go.Transform.SetParent(parent, false);
            if (position.HasValue) go.Transform.Position = position.Value;
            if (rotation.HasValue) go.Transform.Rotation = rotation.Value;
            return go;
        });
    }

    internal void Register(GameObject go) => objects.Add(go);

    internal void OnComponentAdded(Component c)
    {
        components.Add(c);
        if (!byType.TryGetValue(c.GetType(), out var sameType)) byType[c.GetType()] = sameType = new List<Component>();
        sameType.Add(c);
        var phases = FrameCallbacks.Of(c.GetType());
        for (int i = 0; i < phaseLists.Length; i++)
            if ((phases & FrameCallbacks.Phases[i]) != 0) phaseLists[i].Add(c);
        if (buildDepth > 0) { pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) AwakeAndEnable(c);
    }

    private void FlushAwakes()
    {
        // Awakes may build more objects; loop until none is pending.
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch)
                if (!c.destroyed && c.GameObject.ActiveInHierarchy) AwakeAndEnable(c);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", c.Awake);
            pendingStart.Add(c);
        }
        if (!c.destroyed && c.IsActiveAndEnabled && !c.enabledCallbackState)
        {
            c.enabledCallbackState = true;
            Guard(c, "OnEnable", c.OnEnable);
        }
    }

    // ---- activation ----

    internal void RefreshActivation(GameObject root)
    {
        foreach (var go in root.SelfAndDescendants())
        {
            bool now = go.ComputeActiveInHierarchy();
            if (now == go.activeInHierarchyCache) continue;
            go.activeInHierarchyCache = now;
        }
        foreach (var go in root.SelfAndDescendants())
            foreach (var c in go.Components.ToArray())
                RefreshEnabledState(c);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (c.destroyed || buildDepth > 0 && !c.awoken) return;
        bool should = c.IsActiveAndEnabled;
        if (should && !c.awoken) { AwakeAndEnable(c); return; }
        if (should && !c.enabledCallbackState)
        {
            c.enabledCallbackState = true;
            Guard(c, "OnEnable", c.OnEnable);
        }
        else if (!should && c.enabledCallbackState)
        {
            c.enabledCallbackState = false;
            Guard(c, "OnDisable", c.OnDisable);
        }
        // Coroutines belong to the object's activity, not the component's enabled flag.
        if (!c.GameObject.ActiveInHierarchy) Host.Scheduler.StopAllCoroutines(c);
    }

    // ---- destruction ----

    public void Destroy(GameObject go, float delay = 0f)
    {
        if (delay > 0f) { Host.Scheduler.After(delay, () => Destroy(go)); return; }
        if (!go.destroyed) destroyQueue.Add(go);
    }

    public void Destroy(Component c)
    {
        if (!c.destroyed) componentDestroyQueue.Add(c);
    }

    /// <summary>Whether the object (or a parent) is queued to be destroyed at the end of this frame.</summary>
    public bool IsDestroyPending(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (destroyQueue.Contains(t.GameObject)) return true;
        return false;
    }

    internal void ProcessDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);

            var gos = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in gos) DestroyTreeNow(go);
        }
        // A frame stepped from inside a phase (nothing in the game does) must not shift the lists that phase walks.
        if (removedSinceCompact > 64 && phasesRunning == 0) Compact();
    }

    private int removedSinceCompact;

    private void DestroyTreeNow(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var d in go.SelfAndDescendants().ToArray())
        {
            foreach (var c in d.Components.ToArray()) DestroyComponentNow(c);
            d.MarkDestroyed();
            removedSinceCompact++;
        }
        go.Transform.Parent?.RemoveChildInternal(go.Transform);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCallbackState)
        {
            c.enabledCallbackState = false;
            Guard(c, "OnDisable", c.OnDisable);
        }
        if (c.awoken) Guard(c, "OnDestroy", c.OnDestroy);
        c.destroyed = true;
        Host.Scheduler.Forget(c);
        c.GameObject.RemoveComponentInternal(c);
        removedSinceCompact++;
    }

    private void Compact()
    {
        objects.RemoveAll(o => o.destroyed);
        components.RemoveAll(c => c.destroyed);
        foreach (var list in byType.Values) list.RemoveAll(c => c.destroyed);
        foreach (var list in phaseLists) list.RemoveAll(c => c.destroyed);
        pendingStart.RemoveAll(c => c.destroyed);
        removedSinceCompact = 0;
    }

    internal void Unload()
    {
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.Transform.Parent is null) DestroyTreeNow(go);
        foreach (var s in systemOrder) s.OnUnload();
        objects.Clear();
        components.Clear();
        byType.Clear();
        foreach (var list in phaseLists) list.Clear();
        pendingStart.Clear();
        IsUnloaded = true;
    }

    // ---- finding ----

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var o in objects) if (!o.destroyed && o.ActiveInHierarchy && o.Name == objectName) return o;
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string objectName)
    {
        foreach (var o in objects) if (!o.destroyed && o.Name == objectName) return o;
        return null;
    }

    public GameObject? FindWithTag(string tagName)
    {
        foreach (var o in objects) if (!o.destroyed && o.ActiveInHierarchy && o.Tag == tagName) return o;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tagName)
    {
        var list = new List<GameObject>();
        foreach (var o in objects) if (!o.destroyed && o.ActiveInHierarchy && o.Tag == tagName) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Candidates<T>())
            if (!c.destroyed && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The same search into a list the caller keeps, which is emptied first.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var c in Candidates<T>())
            if (!c.destroyed && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) into.Add(t);
    }

    /// <summary>The components a search for T must look at: only T's own for a sealed type, else all.</summary>
    private List<Component> Candidates<T>()
    {
        if (!typeof(T).IsSealed) return components;
        return byType.TryGetValue(typeof(T), out var sameType) ? sameType : NoComponents;
    }

    private static readonly List<Component> NoComponents = new();

    // ---- frame phases ----

    private ReadOnlySpan<Component> Snapshot()
    {
        if (buffer.Length < components.Count) buffer = new Component[Math.Max(components.Count * 2, 64)];
        components.CopyTo(buffer);
        return buffer.AsSpan(0, components.Count);
    }

    internal void RunStarts()
    {
        // Starts are run in creation order for components that are active and enabled; the rest wait.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed) { pendingStart.RemoveAt(i--); continue; }
            if (!c.IsActiveAndEnabled) continue;
            pendingStart.RemoveAt(i--);
            c.started = true;
            Guard(c, "Start", c.Start);
        }
    }

    internal void FixedStep(float dt)
    {
        RunPhase(FramePhases.FixedUpdate);
        for (int i = 0; i < systemOrder.Count; i++) GuardSystem(systemOrder[i], FramePhases.FixedUpdate, dt);
    }

    internal void Update(float dt)
    {
        for (int i = 0; i < systemOrder.Count; i++) GuardSystem(systemOrder[i], FramePhases.Update, dt);
        RunPhase(FramePhases.Update);
    }

    internal void LateUpdate() => RunPhase(FramePhases.LateUpdate);
    internal void BeforeRender() => RunPhase(FramePhases.BeforeRender);
    internal void InterfacePass() => RunPhase(FramePhases.InterfacePass);
    internal void EndOfFrame() => RunPhase(FramePhases.EndOfFrame);

    /// <summary>
    /// Calls one callback on the components that have it, in creation order. Those added during the phase wait
    /// for the next one (they have not started yet anyway); whether a component is enabled, active and not
    /// destroyed is read as it is reached, so what an earlier callback changes counts at once. Destroyed
    /// components leave the lists only between phases. The callbacks are called directly (no delegate per
    /// call), so the frame loop does not allocate.
    /// </summary>
    private void RunPhase(FramePhases phase)
    {
        var list = phaseLists[FrameCallbacks.IndexOf(phase)];
        int count = list.Count;
        phasesRunning++;
        try
        {
            // An unload from inside a callback empties the list; stop there.
            for (int i = 0; i < count && i < list.Count; i++)
            {
                var c = list[i];
                if (!c.started || !c.IsActiveAndEnabled) continue;
                try
                {
                    switch (phase)
                    {
                        case FramePhases.FixedUpdate: c.FixedUpdate(); break;
                        case FramePhases.Update: c.Update(); break;
                        case FramePhases.LateUpdate: c.LateUpdate(); break;
                        case FramePhases.BeforeRender: c.OnBeforeRender(); break;
                        case FramePhases.InterfacePass: c.OnInterfacePass(); break;
                        case FramePhases.EndOfFrame: c.OnEndOfFrame(); break;
                    }
                }
                catch (Exception e) when (!Host.Options.RethrowComponentExceptions)
                {
                    Host.Log.Error($"{phase} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
                }
            }
        }
        finally { phasesRunning--; }
    }

    internal void ApplicationPause(bool paused)
    {
        foreach (var c in Snapshot()) if (c.IsActiveAndEnabled) Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    internal void ApplicationQuit()
    {
        foreach (var c in Snapshot()) if (c.IsActiveAndEnabled) Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
    }

    /// <summary>Runs a callback so that one failing component is logged and the game carries on.</summary>
    internal void Guard(Component c, string callback, Action call)
    {
        try { call(); }
        catch (Exception e) when (!Host.Options.RethrowComponentExceptions)
        {
            Host.Log.Error($"{callback} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
        }
    }

    private void GuardSystem(SceneSystem s, FramePhases phase, float dt)
    {
        try
        {
            if (phase == FramePhases.FixedUpdate) s.FixedStep(dt); else s.BeforeUpdate(dt);
        }
        catch (Exception e) when (!Host.Options.RethrowComponentExceptions)
        {
            Host.Log.Error($"{s.GetType().Name} failed: {e}");
        }
    }
}
