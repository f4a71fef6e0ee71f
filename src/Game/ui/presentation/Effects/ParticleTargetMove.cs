using System.Collections;
using System.Numerics;
using Engine.Presentation;
using Engine.Routines;
using Engine.Scene;

namespace Game.UI;

/// <summary>
/// The steering of a resource flight: the emitted particles drift for <see cref="delayTime"/> seconds of
/// game time, then fly, faster and faster in real time, onto the target point; the callback runs once,
/// when no particle is left. Sits beside the particle system, which should simulate in world space.
/// </summary>
public class ParticleTargetMove : Behaviour
{
    public ParticleSystem? par;
    public Particle[] arrPar = Array.Empty<Particle>();
    public int arrCount;
    public float speed = 0.1f;
    public float delayTime = 1f;
    public float speedAdd;
    public float speedAddDelta = 2f;
    public bool oncePar;
    public float originEmissionRate;
    public bool isActive;
    public Vector3 wPos;
    public Action? onPlayEnd;

    private Routine? _pendingStart;

    protected override void Awake()
    {
        par = GetComponent<ParticleSystem>();
        if (par == null) return;
        arrPar = new Particle[par.MaxParticles];
        originEmissionRate = oncePar ? par.FirstBurstCount : par.RateOverTime;
    }

    public void Play(Vector3 target, int emit_count, Action? cb)
    {
        wPos = target;
        StopCoroutine(_pendingStart);
        _pendingStart = StartCoroutine(StartAfterDelay(delayTime + 0.01f));
        par ??= GetComponent<ParticleSystem>();
        if (par != null)
        {
            if (oncePar) par.FirstBurstCount = (int)originEmissionRate;
            else par.RateOverTime = originEmissionRate;
        }
        isActive = false;
        onPlayEnd = cb;
        speedAdd = 0;
        par?.Emit(emit_count);
    }

    public void setActive() => isActive = true;

    private IEnumerator StartAfterDelay(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _pendingStart = null;
        setActive();
    }

    protected override void Update()
    {
        if (!isActive || !Component.Alive(par)) return;
        var system = par!;
        if (arrPar.Length < system.MaxParticles) arrPar = new Particle[system.MaxParticles];
        arrCount = system.GetParticles(arrPar);
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (arrCount == 0)
        {
            isActive = false;
            system.Stop();
            speedAdd = 0;
            var cb = onPlayEnd;
            onPlayEnd = null;
            cb?.Invoke();
            return;
        }
        speedAdd += dt * speedAddDelta;
        // Particles live in the system's space; the target is a world point.
        var target = system.SimulationSpace == ParticleSimulationSpace.World ? wPos : Transform.InverseTransformPoint(wPos);
        var step = (speed + speedAdd) * dt;
        for (var i = 0; i < arrCount; i++)
        {
            var p = arrPar[i];
            var toTarget = target - p.Position;
            var distance = toTarget.Length();
            if (distance <= step)
            {
                p.Position = target;
                p.RemainingLifetime = 0;
                system.RateOverTime = 0;
            }
            else
            {
                p.Position += toTarget / distance * step;
            }
            arrPar[i] = p;
        }
        system.SetParticles(arrPar, arrCount);
    }
}
