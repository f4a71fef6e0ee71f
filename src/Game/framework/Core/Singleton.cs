using Engine.Scene;

namespace Game.Framework;

/// <summary>
/// Base of the manager components that exist once. <see cref="Instance"/> makes the object on first use;
/// once an instance has been destroyed (the end of the run) it gives null.
/// Subclasses that override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;
    private static bool _applicationIsQuitting;
    // The engine run the record belongs to: a new run (a new test, a restart) starts with no instance.
    private static Engine.EngineRuntime? _run;

    static Singleton()
    {
        SingletonRegistry.Add(() =>
        {
            _instance = null;
            _applicationIsQuitting = false;
        });
    }

    /// <summary>The one instance; made on first use; null once the application is quitting.</summary>
    public static T Instance
    {
        get
        {
            ForgetOtherRuns();
            if (_applicationIsQuitting) return null!;
            if (_instance == null)
            {
                var go = new SceneObject(typeof(T).Name);
                _instance = go.AddComponent<T>();
            }
            return _instance;
        }
    }

    /// <summary>True when an instance is recorded; asks without making one.</summary>
    public static bool HasInstance
    {
        get
        {
            ForgetOtherRuns();
            return _instance != null && !_applicationIsQuitting;
        }
    }

    private static void ForgetOtherRuns()
    {
        var current = Engine.EngineRuntime.Current;
        if (ReferenceEquals(current, _run)) return;
        _run = current;
        _instance = null;
        _applicationIsQuitting = false;
    }

    protected override void Awake()
    {
        // A later component replaces the record; the earlier one is left alone.
        ForgetOtherRuns();
        _instance = (T)this;
        SceneObject.DontDestroyOnLoad = true;
    }

    protected override void OnDestroy()
    {
        _applicationIsQuitting = true;
    }
}
