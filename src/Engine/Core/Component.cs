using System.Collections;

namespace Untwine.Engine;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls the lifecycle methods a subclass overrides:
/// Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool componentEnabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCallbackRan;
    internal bool queuedForStart;
    internal readonly LifecycleSlots slots = new();

    internal void Attach(GameObject go) => owner = go;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner is not null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    /// <summary>Whether the engine calls Update and the other per-frame methods.</summary>
    public bool enabled
    {
        get => componentEnabled;
        set
        {
            if (componentEnabled == value) return;
            componentEnabled = value;
            if (value && World.IsRunning) World.Current.startsMayBeDue = true;
            if (!IsDestroyed && owner is not null) Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => componentEnabled && owner is not null && owner.hierarchyActive && !IsDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The engine calls the lifecycle through these, so subclasses anywhere override plain protected methods.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine at once; it runs to its first yield before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Current.routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => World.Current.routines.Stop(this, routine);

    public void StopAllCoroutines() => World.Current.routines.StopAll(this);

    /// <summary>Calls the action after a delay in game time, unless the component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => World.Current.delayedCalls.Add(this, action, delay, 0f, false);

    /// <summary>Calls the action after a delay and then every interval, in game time.</summary>
    public void InvokeRepeating(Action action, float delay, float interval) =>
        World.Current.delayedCalls.Add(this, action, delay, interval, false);

    public void CancelInvoke() => World.Current.delayedCalls.CancelAll(this);

    public void CancelInvoke(Action action) => World.Current.delayedCalls.Cancel(this, action);

    public bool IsInvoking() => World.Current.delayedCalls.HasAny(this);
}
