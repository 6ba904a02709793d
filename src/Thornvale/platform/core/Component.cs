using System.Collections;
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Base of every behaviour. The engine calls the virtual callbacks in a fixed order each frame:
/// awake on creation, enable, start before the first update, fixed updates (0.02 s steps), update,
/// timed calls and coroutines, late update, the interface pass, and end of frame.
/// </summary>
public abstract class Component
{
    private bool enabledFlag = true;

    private GameObject gameObject = null!;
    // An object's transform and scene never change, so a component keeps its own references to them: game code
    // asks for them in every callback, and going through the object each time fetches it from memory too.
    private Transform transform = null!;
    private Scene scene = null!;

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            transform = value.Transform;
            scene = value.Scene;
        }
    }

    public Transform Transform => transform;
    public GameHost Host => scene.Host;
    public Scene Scene => scene;
    public string Name => gameObject.Name;

    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enabledCallbackState;

    /// <summary>Disabled components receive no frame callbacks; their coroutines keep running.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            GameObject.StructureChanged();
            GameObject.Scene.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledFlag && !destroyed && gameObject.ActiveInHierarchy;

    public bool IsDestroyed => destroyed;

    // Engine callbacks. Override what you need.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnBeforeRender() { }
    protected internal virtual void OnInterfacePass() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Convenience lookups on the same object.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Timed calls and coroutines.
    /// <summary>Calls the named method of this component after <paramref name="seconds"/>.</summary>
    public void Invoke(string methodName, float seconds) => Host.Scheduler.Invoke(this, methodName, seconds, 0f);
    public void Invoke(Action action, float seconds) => Host.Scheduler.Invoke(this, action, seconds, 0f);
    public void InvokeRepeating(string methodName, float seconds, float repeatEvery) => Host.Scheduler.Invoke(this, methodName, seconds, repeatEvery);
    public void CancelInvoke(string methodName) => Host.Scheduler.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => Host.Scheduler.IsInvoking(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => Host.Scheduler.StartCoroutine(this, routine);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called unqualified from components")]
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Scheduler.StopCoroutine(routine); }
    public void StopAllCoroutines() => Host.Scheduler.StopAllCoroutines(this);

    protected void Log(string line) => Host.Log.Info(line);
    protected void LogWarning(string line) => Host.Log.Warning(line);
    protected void LogError(string line) => Host.Log.Error(line);

    public GameObject Instantiate(string templateName) => Scene.Instantiate(templateName);

    public override string ToString() => $"{GetType().Name}({(GameObject is null ? "?" : Name)})";
}
