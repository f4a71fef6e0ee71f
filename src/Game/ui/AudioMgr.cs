// Stand-in: the sound and music part completes this class.
using Game.Framework;

namespace Game.UI;

/// <summary>Sound and music; here it only records what was asked for.</summary>
public class AudioMgr : Singleton<AudioMgr>
{
    private readonly List<int> effects = new();
    private readonly List<int> music = new();

    /// <summary>Sound ids asked for, in order.</summary>
    public IReadOnlyList<int> RequestedEffects => effects;

    /// <summary>Music ids asked for, in order.</summary>
    public IReadOnlyList<int> RequestedMusic => music;

    public virtual void Init() { }

    public virtual void PlayEffect(int id, bool isCache) => effects.Add(id);

    public virtual void PlayBgm(int id, bool isCache, bool loop) => music.Add(id);
}
