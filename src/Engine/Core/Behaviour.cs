using System.Collections;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Core;

/// <summary>
/// A component with a life: Awake when its object first becomes active, OnEnable, Start before
/// its first Update, then Update / FixedUpdate / LateUpdate every frame while active and
/// enabled, OnDisable, and OnDestroy at the end of the frame it was destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Lifecycle bookkeeping, owned by Lifecycle.
    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool QueuedForStart;
    internal bool PendingInBatch;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and this behaviour is enabled.</summary>
    public bool isActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Whether a call by name (a delayed call, a message, an animation event, a widget's call)
    /// of <paramref name="method"/> with <paramref name="argument"/> reaches a method of this behaviour.
    /// </summary>
    public bool HandlesCall(string method, object? argument = null) => MethodCache.Accepts(GetType(), method, argument);

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Schedule(this, methodName, delay, 0f);

    /// <summary>
    /// Like <see cref="Invoke"/>, but the call is dropped if the object goes inactive first, as a timed
    /// sequence would stop: the one-step wait of a sequence without the sequence to allocate.
    /// </summary>
    public void InvokeWhileActive(string methodName, float delay)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A call of {GetType().Name}.{methodName} was not scheduled: its object '{(IsDestroyed ? "(destroyed)" : Name)}' is inactive.");
            return;
        }
        DelayedCalls.Schedule(this, methodName, delay, 0f, stopsWithObject: true);
    }

    /// <summary>Calls the named method after a delay, then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        DelayedCalls.Schedule(this, methodName, delay, repeatRate > 0f ? repeatRate : throw new ArgumentOutOfRangeException(nameof(repeatRate)));

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking() => DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) => Coroutines.Stop(coroutine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    protected static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
}
