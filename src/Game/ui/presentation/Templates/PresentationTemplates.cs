using Engine.Numerics;
using Engine.Presentation;
using Engine.Presentation.Skeletons;
using Engine.Scene;

namespace Game.UI;

/// <summary>
/// The effect templates ("Prefab/Effect/{name}") and skeleton templates (the Spine rows' prefab paths),
/// built by code and registered by path. Each entry is a small table row, so the set can be converted
/// into template assets as it stands. Particle pictures and skeleton frames are attached by the asset
/// layer; until then particles draw as tinted squares.
/// </summary>
public static class PresentationTemplates
{
    /// <summary>How an effect ends: a one-shot burst, a looping marker, or a flight steered by <see cref="ParticleTargetMove"/>.</summary>
    public enum EffectKind { Burst, Marker, Flight }

    /// <summary>One effect: its kind, colour, particle count (burst size or rate per second), lifetime and speed.</summary>
    public sealed record EffectSpec(string Name, EffectKind Kind, Color Color, int Count, float Lifetime, float Speed, float Size = 0.3f);

    /// <summary>One skeleton: its file name, whether it draws in a UI canvas, and its animations with their lengths.</summary>
    public sealed record SkeletonSpec(string Path, bool IsUI, params (string Name, float Duration)[] Animations);

    public const float BurstDuration = 0.2f;

    private static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);
    private static readonly Color Gem = new(0.45f, 0.8f, 1f, 1f);
    private static readonly Color Energy = new(0.5f, 1f, 0.45f, 1f);
    private static readonly Color Liveness = new(1f, 0.55f, 0.3f, 1f);
    private static readonly Color Star = new(1f, 1f, 0.6f, 1f);
    private static readonly Color Leaf = new(0.55f, 0.9f, 0.35f, 1f);
    private static readonly Color Puff = new(0.92f, 0.9f, 0.85f, 1f);

    public static readonly IReadOnlyList<EffectSpec> Effects = new[]
    {
        new EffectSpec("FX_hecheng", EffectKind.Burst, Star, 24, 0.6f, 3f),
        new EffectSpec("ef_hit01", EffectKind.Burst, Gold, 16, 0.4f, 4f),
        new EffectSpec("ef_ziyuandian01", EffectKind.Marker, Leaf, 4, 1.2f, 0.6f),
        new EffectSpec("ef_zuigaojianzhu01", EffectKind.Marker, Gold, 6, 1.2f, 0.8f),
        new EffectSpec("ef_canvas_choujiang", EffectKind.Burst, Star, 30, 1f, 5f),
        new EffectSpec("ef_zidan001", EffectKind.Burst, Liveness, 12, 0.5f, 3f),
        new EffectSpec("ef_citie", EffectKind.Marker, Gem, 8, 0.8f, 1.5f),
        new EffectSpec("ef_tengman", EffectKind.Burst, Leaf, 18, 0.8f, 2f),
        new EffectSpec("ef_huodewupin", EffectKind.Marker, Star, 6, 0.8f, 1f),
        new EffectSpec("ef_npc01", EffectKind.Marker, Puff, 5, 0.6f, 1.2f),
        new EffectSpec("ef_jinbi", EffectKind.Flight, Gold, 0, 5f, 2f),
        new EffectSpec("ef_baoshi1", EffectKind.Flight, Gem, 0, 5f, 2f),
        new EffectSpec("ef_tili", EffectKind.Flight, Energy, 0, 5f, 2f),
        new EffectSpec("ef_huoyuedu", EffectKind.Flight, Liveness, 0, 5f, 2f),
        new EffectSpec("ef_jinyan", EffectKind.Flight, Star, 0, 5f, 2f),
        new EffectSpec("ef_jinbi_kuosan", EffectKind.Burst, Gold, 12, 0.5f, 3f),
        new EffectSpec("ef_baoshi_kuosan", EffectKind.Burst, Gem, 12, 0.5f, 3f),
        new EffectSpec("ef_tili_kuosan", EffectKind.Burst, Energy, 12, 0.5f, 3f),
        new EffectSpec("ef_huoyuedu_kuosan", EffectKind.Burst, Liveness, 12, 0.5f, 3f),
        new EffectSpec("ef_jinyan_kuosan", EffectKind.Burst, Star, 12, 0.5f, 3f),
        // Names the config tables use: building markers, chest markers, item idles and item flights.
        new EffectSpec("ef_build_glow", EffectKind.Marker, Gold, 6, 1.2f, 0.8f),
        new EffectSpec("ef_box01", EffectKind.Marker, Gold, 5, 1f, 0.6f),
        new EffectSpec("ef_coin_glow", EffectKind.Marker, Gold, 4, 1f, 0.5f),
        new EffectSpec("ef_bullet_idle", EffectKind.Marker, Gold, 4, 0.8f, 0.5f),
        new EffectSpec("ef_bullet_fly", EffectKind.Marker, Gold, 20, 0.3f, 0.5f),
        new EffectSpec("ef_key_fly", EffectKind.Marker, Star, 20, 0.3f, 0.5f),
    };

    public static readonly IReadOnlyList<SkeletonSpec> Skeletons = new[]
    {
        new SkeletonSpec("Spine/boss", false, ("stand", 1.2f), ("hit", 0.5f)),
        new SkeletonSpec("Spine/worker", false, ("dig", 0.8f)),
        new SkeletonSpec("Spine/story_a", true, ("std", 1.2f), ("wait", 1.6f)),
        new SkeletonSpec("Spine/story_b", true, ("std", 1.2f), ("wait", 1.6f)),
        new SkeletonSpec("Spine/animal_8101", false, ("std", 1.2f), ("forbidden", 1f)),
        new SkeletonSpec("Spine/animal_8102", false, ("std", 1.2f), ("forbidden", 1f)),
    };

    private static readonly Dictionary<string, BuiltTemplate> byPath = BuildAll();

    public static IReadOnlyCollection<string> Paths => byPath.Keys;

    public static BuiltTemplate? Find(string path) => path != null && byPath.TryGetValue(path, out var t) ? t : null;

    private static Dictionary<string, BuiltTemplate> BuildAll()
    {
        var all = new Dictionary<string, BuiltTemplate>(StringComparer.Ordinal);
        foreach (var e in Effects)
        {
            var path = EffectManager.EffectFolder + "/" + e.Name;
            all[path] = new BuiltTemplate(path, () => BuildEffect(e));
        }
        foreach (var s in Skeletons) all[s.Path] = new BuiltTemplate(s.Path, () => BuildSkeleton(s));
        return all;
    }

    public static SceneObject BuildEffect(EffectSpec spec)
    {
        var root = new SceneObject(spec.Name);
        var system = new ParticleSystem
        {
            StartColor = spec.Color,
            StartLifetime = spec.Lifetime,
            StartSpeed = spec.Speed,
            StartSize = spec.Size,
            ColorOverLifetime = null,
        };
        switch (spec.Kind)
        {
            case EffectKind.Burst:
                system.Loop = false;
                system.Duration = BurstDuration;
                system.RateOverTime = 0;
                system.Shape = ParticleShape.Circle;
                system.Bursts.Add(new ParticleBurst(0f, spec.Count));
                break;
            case EffectKind.Marker:
                system.Loop = true;
                system.Duration = 1f;
                system.RateOverTime = spec.Count;
                system.Shape = ParticleShape.Cone;
                break;
            case EffectKind.Flight:
                // Emits only when told to; loops so the effect lasts until the flight stops it.
                system.Loop = true;
                system.Duration = 1f;
                system.RateOverTime = 0;
                system.MaxParticles = 50;
                system.SimulationSpace = ParticleSimulationSpace.World;
                system.Shape = ParticleShape.Circle;
                break;
        }
        root.AddComponent(system);
        root.AddComponent(new ParticleSystemRenderer());
        if (spec.Kind == EffectKind.Flight)
            root.AddComponent(new ParticleTargetMove { speed = 1f, delayTime = 0.4f, speedAddDelta = 8f });
        return root;
    }

    public static SceneObject BuildSkeleton(SkeletonSpec spec)
    {
        var name = spec.Path[(spec.Path.LastIndexOf('/') + 1)..];
        var root = new SceneObject(name, rect: spec.IsUI);
        var data = Rig(name, spec.Animations);
        if (spec.IsUI) root.AddComponent(new SkeletonGraphic { SkeletonData = data });
        else root.AddComponent(new SkeletonAnimation { SkeletonData = data });
        return root;
    }

    /// <summary>One body part showing the frames "{animation}_0" and "{animation}_1", with a gentle bob.</summary>
    public static SkeletonData Rig(string name, IEnumerable<(string Name, float Duration)> animations)
    {
        var parts = new[] { new SkeletonPart("body", -1, null, 0f, 0f, 0f, 1f, 1f) };
        var clips = animations.Select(a => new SkeletonAnimationClip(a.Name, a.Duration, new Dictionary<int, SkeletonPartTimeline>
        {
            [0] = new SkeletonPartTimeline
            {
                Y = new KeyframeCurve(new[] { new Keyframe(0f, 0f), new Keyframe(a.Duration / 2, 0.05f), new Keyframe(a.Duration, 0f) }),
                SpriteFrames = new[] { (0f, a.Name + "_0"), (a.Duration / 2, a.Name + "_1") },
            },
        }));
        return new SkeletonData(name, parts, clips);
    }
}
