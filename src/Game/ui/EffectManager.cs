// Stand-in: the UI subsystem completes this class.
using Game.Framework;

namespace Game.UI;

/// <summary>Pooled particle effects.</summary>
public class EffectManager : Singleton<EffectManager>
{
    /// <summary>Makes the effect cache; calls back before returning.</summary>
    public void Init(Action? onLoaded) => onLoaded?.Invoke();
}
