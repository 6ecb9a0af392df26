using System.Collections;

namespace NewFish.Platform.Engine;

/// <summary>
/// Base class of every component script. The engine calls the lifecycle methods; scripts override
/// the ones they need. See <see cref="FrameStage"/> for the order of one frame.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? owner;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool LiveEnabled { get; set; }

    internal int ExecutionOrder { get; private set; }

    /// <summary>The component's type overrides Update, so it goes on the update list.</summary>
    internal bool HasOwnUpdate { get; private set; }

    /// <summary>The component's type overrides LateUpdate, so it goes on the late-update list.</summary>
    internal bool HasOwnLateUpdate { get; private set; }

    /// <summary>True while the component waits in the start queue.</summary>
    internal bool InStartQueue { get; set; }

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>A disabled component gets no Update and no trigger calls; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Coroutines.Start(this, routine);
    }

    /// <summary>Stops a routine this component started; another component's routine is left running, with a warning.</summary>
    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>A one-shot call after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Action action, float delay) => Timers.Schedule(this, action, delay, repeat: 0f);

    /// <summary>A repeating call every <paramref name="repeatRate"/> scaled seconds after the first delay.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate) => Timers.Schedule(this, action, delay, repeatRate);

    public void CancelInvoke() => Timers.Cancel(this);

    public void CancelInvoke(Action action) => Timers.Cancel(this, action);

    public bool IsInvoking() => Timers.Has(this);

    internal void Attach(GameObject gameObject)
    {
        owner = gameObject;
        var info = ComponentTypes.For(GetType());
        ExecutionOrder = info.Order;
        HasOwnUpdate = info.HasUpdate;
        HasOwnLateUpdate = info.HasLateUpdate;
    }

    internal Component CloneFor(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetCloneState(target);
        return copy;
    }

    private void ResetCloneState(GameObject target)
    {
        owner = target;
        Awoken = false;
        Started = false;
        LiveEnabled = false;
        InStartQueue = false;
        IsDestroyPending = false;
        IsDestroyed = false;

        // MemberwiseClone copies the creation number; a clone is a new object and runs after it.
        Id = NewId();
    }

    // Lifecycle. Internal entry points keep the overridables protected.
    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void CallTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    internal void CallApplicationFocus(bool focus) => OnApplicationFocus(focus);

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Once, when the component is created (or when its object is first activated).</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Before the component's first Update; after every component of the scene has woken.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}
