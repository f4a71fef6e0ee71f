// Stand-in: the map features subsystem completes this class.
namespace Game.Features;

/// <summary>The boss on screen.</summary>
public class BossUI
{
    /// <summary>Shows a hit on the boss.</summary>
    public virtual void BeHarmed() { }
}
