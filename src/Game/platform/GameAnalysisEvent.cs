// Stand-in: the platform subsystem completes this class.
using Game.Framework;

namespace Game.Platform;

/// <summary>The analytics listeners. Until the analytics sender lands, the reports go nowhere.</summary>
public class GameAnalysisEvent : Singleton<GameAnalysisEvent>
{
    public virtual void Init() { }

    public virtual void QuitGameEvent() { }

    /// <summary>An advert offer shown (action 1), started (2) or rewarded (5), by placement.</summary>
    public virtual void AdAction(int posid, int action) { }

    /// <summary>A page of the game was shown.</summary>
    public virtual void ShowWindow(int page) { }

    /// <summary>A by-product appeared, was offered or was freed.</summary>
    public virtual void ByProductEvent(int type, int action) { }

    /// <summary>The free stamina goods was taken; the count of every time so far.</summary>
    public virtual void FreeEnerge(int times) { }

    /// <summary>A long press gathered like tiles.</summary>
    public virtual void LongTimePress() { }
}
