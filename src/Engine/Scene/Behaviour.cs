using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// A component with a lifecycle. Call order:
/// Awake (once, when the object is first active in the hierarchy),
/// OnEnable (each time it becomes enabled and active),
/// Start (once, before its first Update),
/// Update and LateUpdate (every frame while enabled and active),
/// OnDisable (each time it stops being enabled and active, and before destruction),
/// OnDestroy (once, if it was awake).
/// Application pause, focus and quit reach every running behaviour.
/// Among behaviours, a lower <see cref="ExecutionOrder"/> runs first, then registration order.
/// Every callback is guarded: an exception is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal long Sequence { get; set; }
    /// <summary><see cref="ExecutionOrder"/> as it was when the scene took this behaviour in.</summary>
    internal int RegisteredOrder { get; set; }
    internal bool IsRunning { get; private set; }
    /// <summary>Whether this behaviour's type has its own Update and LateUpdate (set when the scene takes it in).</summary>
    internal bool HasUpdate { get; set; }
    internal bool HasLateUpdate { get; set; }
    internal bool HasStarted { get; private set; }

    /// <summary>Lower values run earlier in every phase; read once, when the behaviour joins the scene.</summary>
    public virtual int ExecutionOrder => 0;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || !IsAlive) return;
            enabled = value;
            if (!IsAwake || !SceneObject.ActiveInHierarchy) return;
            if (value) CallEnable(); else CallDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && enabled && IsRunning;

    protected EngineRuntime Runtime => SceneObject.Runtime;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    internal override void Wake()
    {
        if (!IsAwake)
        {
            MarkAwake();
            Safe.Run(Awake, $"{GetType().Name}.Awake on '{Name}'");
            if (!IsAlive || !SceneObject.IsAlive || !SceneObject.ActiveInHierarchy) return;
        }
        if (enabled && !IsRunning) CallEnable();
    }

    internal void CallEnable()
    {
        IsRunning = true;
        EngineEnable();
        Safe.Run(OnEnable, $"{GetType().Name}.OnEnable on '{Name}'");
        if (!HasStarted) Runtime.Scene.QueueStart(this);
    }

    internal void CallDisable()
    {
        IsRunning = false;
        Runtime.Routines.StopAll(this);
        EngineDisable();
        Safe.Run(OnDisable, $"{GetType().Name}.OnDisable on '{Name}'");
    }

    /// <summary>Engine-side bookkeeping on enable (registration with a system), before OnEnable; game code never needs it.</summary>
    private protected virtual void EngineEnable() { }
    private protected virtual void EngineDisable() { }

    internal void CallStart()
    {
        HasStarted = true;
        Safe.Run(Start, $"{GetType().Name}.Start on '{Name}'");
    }

    // PERF: these run for every behaviour every frame, so the error message is built only on failure.
    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.Update on '{Name}'"); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.LateUpdate on '{Name}'"); }
    }
    internal void CallPause(bool paused) => Safe.Run(() => OnApplicationPause(paused), $"{GetType().Name}.OnApplicationPause");
    internal void CallFocus(bool focused) => Safe.Run(() => OnApplicationFocus(focused), $"{GetType().Name}.OnApplicationFocus");
    internal void CallQuit() => Safe.Run(OnApplicationQuit, $"{GetType().Name}.OnApplicationQuit");

    internal override void FinishDestroy()
    {
        if (!IsAlive) return;
        if (IsRunning) CallDisable();
        Runtime.Routines.StopAll(this);
        if (IsAwake) Safe.Run(OnDestroy, $"{GetType().Name}.OnDestroy on '{Name}'");
        base.FinishDestroy();
        Runtime.Scene.Unregister(this);
    }
}
