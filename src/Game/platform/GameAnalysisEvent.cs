// Stand-in: the platform subsystem completes this class.
using Game.Framework;

namespace Game.Platform;

/// <summary>The analytics listeners.</summary>
public class GameAnalysisEvent : Singleton<GameAnalysisEvent>
{
    public virtual void Init() { }

    public virtual void QuitGameEvent() { }
}
