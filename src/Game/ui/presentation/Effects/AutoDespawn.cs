using Engine.Presentation;
using Engine.Scene;

namespace Game.UI;

/// <summary>
/// On every effect that <see cref="EffectManager"/> plays: ends the effect after its duration (game time),
/// or once all its particle systems have stopped, and hands the object back to the pool whenever it stops
/// being active, however that happens.
/// </summary>
public class AutoDespawn : Behaviour
{
    public string effectName = "";
    public Action<SceneObject?>? onPlayEnd;
    public bool isAutoDespawn;
    /// <summary>Seconds left; zero or less waits for every particle system to stop.</summary>
    public float duration;
    public EffrctType effrctType = EffrctType.Default;

    private List<ParticleSystem>? _particles;

    /// <summary>Set while the object sits idle on its name's stack, so it is never pushed twice.</summary>
    public bool InPool { get; internal set; }

    protected override void Start() => GatherParticles();

    protected override void Update()
    {
        if (!isAutoDespawn) return;
        if (duration > 0)
        {
            duration -= Runtime.Time.DeltaTime;
            if (duration <= 0) SceneObject.SetActive(false);
            return;
        }
        if (AllStopped()) SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (effrctType != EffrctType.Default || !EffectManager.HasInstance) return;
        EffectManager.Instance.Recycle(effectName, SceneObject, onPlayEnd);
    }

    private bool AllStopped()
    {
        foreach (var system in GatherParticles())
            if (Component.Alive(system) && !system.IsStopped) return false;
        return true;
    }

    private List<ParticleSystem> GatherParticles() => _particles ??= SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
}
