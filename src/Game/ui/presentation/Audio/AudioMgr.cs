using Engine.Audio;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// Plays the sounds of the Audio table and the background music, each behind its own switch kept in the
/// preferences ("bgmSwitch", "effectSwitch"; 1 is on, anything else off). Every sound gets its own source,
/// removed by a game-time timer after its clip's length.
/// </summary>
public class AudioMgr : Singleton<AudioMgr>
{
    public const string BgmSwitchKey = "bgmSwitch";
    public const string EffectSwitchKey = "effectSwitch";
    public const float BgmVolume = 0.2f;

    private readonly Dictionary<string, AudioClip> _audios = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _effect = new();
    private AudioSource? _bgm;
    // The last music request, so switching music on can start it when nothing was loaded yet.
    private (int id, bool isCache, bool loop)? _bgmRequest;
    // A short history of what was asked for: enough for tests and the developer panel, bounded for a long run.
    public const int RequestHistory = 64;
    private readonly List<int> _requestedEffects = new();
    private readonly List<int> _requestedMusic = new();

    public bool bgSwitch { get; private set; } = true;
    public bool effectSwitch { get; private set; } = true;

    /// <summary>The music source; null before <see cref="Init"/>.</summary>
    public AudioSource? BgmSource => _bgm;

    /// <summary>The sounds playing now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> EffectSources => _effect;

    /// <summary>The last sound ids asked for, in order, heard or not; for tests and the developer panel.</summary>
    public IReadOnlyList<int> RequestedEffects => _requestedEffects;

    /// <summary>The last music ids asked for, in order.</summary>
    public IReadOnlyList<int> RequestedMusic => _requestedMusic;

    public bool IsClipCached(string name) => _audios.ContainsKey(name);

    private static void Remember(List<int> history, int id)
    {
        if (history.Count >= RequestHistory) history.RemoveAt(0);
        history.Add(id);
    }

    public virtual void Init()
    {
        if (_bgm != null) SceneObject.Destroy(_bgm);
        DestroyEffectAduioSource();
        _bgm = NewSource();
        var prefs = Runtime.Preferences;
        bgSwitch = prefs.GetInt(BgmSwitchKey, 1) == 1;
        effectSwitch = prefs.GetInt(EffectSwitchKey, 1) == 1;
    }

    public virtual void PlayEffect(int id, bool isCache = false)
    {
        Remember(_requestedEffects, id);
        if (!effectSwitch) return;
        var row = AudioRow(id);
        if (row == null) return;
        var source = NewSource();
        Play(source, row.content, success =>
        {
            if (!success || source.Clip == null)
            {
                SceneObject.Destroy(source);
                return;
            }
            _effect.Add(source);
            // Sounds switched off while the clip was loading stay silent.
            if (!effectSwitch) Pause(source);
            Timer.Instance.SetTimeout(_ =>
            {
                _effect.Remove(source);
                SceneObject.Destroy(source);
            }, source.Clip.Length);
        }, isCache, false);
    }

    public virtual void PlayBgm(int id, bool isCache, bool loop)
    {
        Remember(_requestedMusic, id);
        _bgmRequest = (id, isCache, loop);
        if (!bgSwitch) return;
        var row = AudioRow(id);
        if (row == null) return;
        if (_bgm != null) _bgm.Volume = BgmVolume;
        Play(_bgm, row.content, success => LogUtils.LogFormat("播放背景音乐：{0}", success ? "True" : "False"), isCache, loop);
    }

    public void TurnOnOffBgm(bool isOn)
    {
        bgSwitch = isOn;
        if (isOn)
        {
            // Music that never started (it was off at start) is started now rather than resumed.
            if (_bgmRequest is { } request && _bgm != null && _bgm.Clip == null)
                PlayBgm(request.id, request.isCache, request.loop);
            else
                Resume(_bgm);
        }
        else
        {
            Pause(_bgm);
        }
        Runtime.Preferences.SetInt(BgmSwitchKey, isOn ? 1 : 0);
    }

    public void TurnOnOffEffect(bool isOn)
    {
        effectSwitch = isOn;
        if (isOn) ResumeEffect(); else PauseEffect();
        Runtime.Preferences.SetInt(EffectSwitchKey, isOn ? 1 : 0);
    }

    public void PauseBgm() => Pause(_bgm);
    public void ResumeBgm() => Resume(_bgm);

    public void PauseEffect()
    {
        foreach (var source in _effect.ToArray()) Pause(source);
    }

    public void ResumeEffect()
    {
        foreach (var source in _effect.ToArray()) Resume(source);
    }

    public void StopBgm(bool clearCache) => Stop(_bgm, clearCache);

    public void StopEffect(bool clearCache)
    {
        foreach (var source in _effect.ToArray()) Stop(source, clearCache);
    }

    public void RemoveEffectClipCache(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("Name is empty.");
            return;
        }
        _audios.Remove(name);
    }

    public void Play(AudioSource? source, string? name, Action<bool>? cb, bool isCache, bool loop)
    {
        if (cb == null)
        {
            LogUtils.LogError("cb is null.");
            return;
        }
        if (source == null || string.IsNullOrEmpty(name))
        {
            LogUtils.LogError("audioSource or name is empty.");
            cb(false);
            return;
        }
        LoadAudio(name, clip =>
        {
            if (clip == null)
            {
                LogUtils.LogError("clip is null.Please check name.");
                cb(false);
                return;
            }
            // The source may have gone with a restart of the manager while the clip loaded.
            if (!Component.Alive(source))
            {
                cb(false);
                return;
            }
            if (isCache && !_audios.ContainsKey(name)) _audios[name] = clip;
            source.Loop = loop;
            if (source.Clip != clip)
            {
                source.Stop();
                source.Clip = clip;
                source.Play();
            }
            else if (!source.IsPlaying)
            {
                source.Play();
            }
            cb(true);
        });
    }

    public void LoadAudio(string? name, Action<AudioClip?>? cb)
    {
        if (cb == null)
        {
            LogUtils.LogError("cb is null.");
            return;
        }
        if (string.IsNullOrEmpty(name))
        {
            LogUtils.LogErrorFormat("加载音频资源失败！{0}", name ?? "");
            cb(null);
            return;
        }
        if (_audios.TryGetValue(name, out var cached))
        {
            cb(cached);
            return;
        }
        // A path the loader refuses never calls back; answering "no clip" lets the caller drop its source.
        if (BResources.AsyncLoad<AudioClip>("Audio/" + name, cb) == -1) cb(null);
    }

    public void Pause(AudioSource? source)
    {
        if (source == null)
        {
            LogUtils.LogError("audioSource is null.");
            return;
        }
        source.Pause();
    }

    public void Resume(AudioSource? source)
    {
        if (source == null)
        {
            LogUtils.LogError("audioSource is null.");
            return;
        }
        source.UnPause();
    }

    public void Stop(AudioSource? source, bool clearCache)
    {
        if (source == null || source.Clip == null)
        {
            LogUtils.LogError("audioSource is null.");
            return;
        }
        source.Stop();
        if (!clearCache) return;
        // Clips are plain data here; dropping the cache entry and the source's reference frees them.
        _audios.Remove(source.Clip.Name);
        source.Clip = null;
    }

    public void DestroyEffectAduioSource()
    {
        foreach (var source in _effect) SceneObject.Destroy(source);
        _effect.Clear();
    }

    private AudioSource NewSource()
    {
        var source = new AudioSource { PlayOnAwake = false };
        return SceneObject.AddComponent(source);
    }

    private static table.AudioDefine? AudioRow(int id)
    {
        var row = ConfigManager.Instance?.Config.GetAudioByid(id, null);
        if (row == null) LogUtils.LogErrorFormat("not exist this audio id:{0},please check config", id);
        return row;
    }
}
