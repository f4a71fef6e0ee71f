using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// Plays particle effects by name from "Prefab/Effect" and keeps finished effect objects in a stack per
/// name, so an effect played often is made once per concurrent use. Finished objects wait, inactive, under
/// the manager's own pool node: a parent that is destroyed or shown again cannot take them along.
/// </summary>
public class EffectManager : Singleton<EffectManager>
{
    public const string EffectFolder = "Prefab/Effect";
    public const string BoxTileEffectKey = "BoxTileEffect";

    private Dictionary<string, Stack<SceneObject>> _cacheList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _boxTileEffectDic = new();
    private SceneObject? _poolRoot;
    // Plays still waiting for their copy, by name: each makes one of its own when its template arrives.
    private readonly Dictionary<string, int> _loading = new(StringComparer.Ordinal);
    // A short history of what was asked for, as the sound manager keeps: enough for tests, bounded for a long run.
    public const int RequestHistory = 64;
    private readonly List<string> _requested = new();

    /// <summary>The last effect names asked for, in order, shown or not.</summary>
    public IReadOnlyList<string> RequestedEffects => _requested;

    /// <summary>Idle objects waiting under <paramref name="name"/>.</summary>
    public int IdleCount(string name) => _cacheList.TryGetValue(name, out var stack) ? stack.Count : 0;

    public void Init(Action? onLoaded)
    {
        Dispose();
        _cacheList = new Dictionary<string, Stack<SceneObject>>(StringComparer.Ordinal);
        BoxTileEffectInit();
        onLoaded?.Invoke();
    }

    public void BoxTileEffectInit()
    {
        _boxTileEffectDic.Clear();
        var text = ConfigManager.Instance?.Config.GetConstBykey(BoxTileEffectKey, null)?.desc;
        if (string.IsNullOrEmpty(text)) return;
        foreach (var entry in text.Split('|'))
        {
            var pieces = entry.Split(':');
            if (pieces.Length < 2) continue;
            if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            _boxTileEffectDic[id] = pieces[1];
        }
    }

    public string GetBoxTileEffectName(int id) => _boxTileEffectDic.TryGetValue(id, out var name) ? name : "";

    public void Play(string? name, SceneObject? parent, float duration, bool isAutoDespawn,
        Action<SceneObject?>? onStart = null, Action<SceneObject?>? onFinish = null, bool isLocalPos = false) =>
        Play(name, Vector3.Zero, Quaternion.Identity, parent, duration, isAutoDespawn, onStart, onFinish, isLocalPos);

    public void Play(string? name, Vector3 position, Quaternion rotation, SceneObject? parent, float duration, bool isAutoDespawn,
        Action<SceneObject?>? onStart = null, Action<SceneObject?>? onFinish = null, bool isLocalPos = false)
    {
        if (_requested.Count >= RequestHistory) _requested.RemoveAt(0);
        _requested.Add(name ?? "");
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("effect name is empty");
            onFinish?.Invoke(null);
            return;
        }
        var pooled = PopIdle(name);
        if (pooled != null)
        {
            Place(pooled, parent, position, rotation, isLocalPos);
            var despawn = Utility.AddMissingComponent<AutoDespawn>(pooled);
            despawn.effectName = name;
            despawn.InPool = false;
            SetAutoDespawn(isAutoDespawn, duration, despawn, onFinish);
            pooled.SetActive(true);
            onStart?.Invoke(pooled);
            return;
        }
        CreateEffect(name, position, rotation, parent, duration, isAutoDespawn, onStart, onFinish, isLocalPos);
    }

    private void CreateEffect(string name, Vector3 position, Quaternion rotation, SceneObject? parent, float duration, bool isAutoDespawn,
        Action<SceneObject?>? onStart, Action<SceneObject?>? onFinish, bool isLocalPos)
    {
        _loading[name] = _loading.GetValueOrDefault(name) + 1;
        PresentationAssets.AsyncLoad(EffectFolder + "/" + name, template =>
        {
            CopyArrived(name);
            // Without an effect the caller still hears back, so work tied to the effect's start is not lost.
            if (template == null)
            {
                onStart?.Invoke(null);
                return;
            }
            if (parent != null && !SceneObject.Alive(parent))
            {
                LogUtils.LogWarningFormat("effect {0} dropped: its parent is gone", name);
                return;
            }
            var effect = TemplateCopy.Instantiate(template, parent?.Transform);
            if (effect == null)
            {
                onStart?.Invoke(null);
                return;
            }
            Place(effect, parent, position, rotation, isLocalPos);
            // A template may carry its own component (with its effect type); it is reused, not doubled.
            var despawn = Utility.AddMissingComponent<AutoDespawn>(effect);
            despawn.effectName = name;
            SetAutoDespawn(isAutoDespawn, duration, despawn, onFinish);
            onStart?.Invoke(effect);
        });
    }

    /// <summary>
    /// Loads the effect <paramref name="name"/> and leaves one copy idle on its stack, as a played effect that
    /// has ended is kept, so its first play takes that copy instead of loading and copying the template then.
    /// Nothing is made when one is idle already, or when a play of it already waits for a copy of its own
    /// (a read ahead answered after the game view asked: answers come in the order asked).
    /// </summary>
    public void Prewarm(string name)
    {
        if (string.IsNullOrEmpty(name) || IdleCount(name) > 0 || _loading.ContainsKey(name)) return;
        PresentationAssets.AsyncLoad(EffectFolder + "/" + name, template =>
        {
            if (template == null || IdleCount(name) > 0 || _loading.ContainsKey(name)) return;
            var effect = TemplateCopy.Instantiate(template, PoolRoot()?.Transform);
            if (effect == null) return;
            var despawn = Utility.AddMissingComponent<AutoDespawn>(effect);
            despawn.effectName = name;
            // Ending it hands it to the stack, as the end of any play does; an effect of its own kind is not
            // handed back by its end, so it is put there all the same (a second hand-back is refused).
            effect.SetActive(false);
            Recycle(name, effect, null);
        });
    }

    private void CopyArrived(string name)
    {
        if (!_loading.TryGetValue(name, out var waiting)) return;
        if (waiting > 1) _loading[name] = waiting - 1;
        else _loading.Remove(name);
    }

    public static void SetAutoDespawn(bool isAutoDespawn, float duration, AutoDespawn? component, Action<SceneObject?>? onFinish)
    {
        if (component == null) return;
        component.isAutoDespawn = isAutoDespawn;
        component.duration = duration;
        component.onPlayEnd = onFinish;
    }

    public void StopEffect(SceneObject? effect)
    {
        if (SceneObject.Alive(effect)) effect!.SetActive(false);
    }

    /// <summary>
    /// Called by <see cref="AutoDespawn"/> when its object stops being active: reports the end, then keeps
    /// the object idle under the pool node. An object already idle, or being destroyed, is not pushed.
    /// </summary>
    public void Recycle(string name, SceneObject? effect, Action<SceneObject?>? onFinish)
    {
        if (!IsAlive || effect == null) return;
        var despawn = effect.GetComponent<AutoDespawn>();
        if (despawn is { InPool: true }) return;
        onFinish?.Invoke(effect);
        if (!effect.IsAlive || effect.IsDestroyPending || string.IsNullOrEmpty(name)) return;
        if (despawn != null) despawn.InPool = true;
        effect.SetActive(false);
        var root = PoolRoot();
        if (root != null) effect.Transform.SetParent(root.Transform, true);
        if (!_cacheList.TryGetValue(name, out var stack)) _cacheList[name] = stack = new Stack<SceneObject>();
        stack.Push(effect);
    }

    /// <summary>Destroys every idle object; the names stay. Playing effects are left alone.</summary>
    public void Dispose()
    {
        foreach (var stack in _cacheList.Values)
        {
            while (stack.Count > 0) SceneObject.Destroy(stack.Pop());
        }
    }

    private SceneObject? PopIdle(string name)
    {
        if (!_cacheList.TryGetValue(name, out var stack)) return null;
        while (stack.Count > 0)
        {
            var top = stack.Pop();
            if (top.IsAlive && !top.IsDestroyPending) return top;
        }
        return null;
    }

    private static void Place(SceneObject effect, SceneObject? parent, Vector3 position, Quaternion rotation, bool isLocalPos)
    {
        var target = parent != null && SceneObject.Alive(parent) ? parent.Transform : null;
        effect.Transform.SetParent(target, true);
        if (isLocalPos)
        {
            effect.Transform.LocalPosition = position;
            effect.Transform.LocalRotation = rotation;
        }
        else
        {
            effect.Transform.Position = position;
            effect.Transform.Rotation = rotation;
        }
    }

    private SceneObject? PoolRoot()
    {
        if (SceneObject.Alive(_poolRoot)) return _poolRoot;
        if (!SceneObject.IsAlive) return null;
        _poolRoot = new SceneObject("EffectPool");
        _poolRoot.Transform.SetParent(Transform, false);
        return _poolRoot;
    }
}
