// Stand-in: the UI subsystem completes this class.
using Game.Framework;

namespace Game.UI;

/// <summary>Sound and music.</summary>
public class AudioMgr : Singleton<AudioMgr>
{
    public virtual void Init() { }
}
