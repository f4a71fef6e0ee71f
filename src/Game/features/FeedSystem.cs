// Stand-in: the map features subsystem completes this class.
using Game.Framework;

namespace Game.Features;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class FeedSystem : LogicSingleton
{
    public static FeedSystem Instance => GameManager.Instance.feedSystem;
}
