// Stand-in: the map and tiles subsystem completes this class.
using Game.Framework;

namespace Game.Board;

/// <summary>A logic system (registered by <see cref="GameManager"/>); its behaviour arrives with its subsystem.</summary>
public class PlayerResSystem : LogicSingleton
{
    public static PlayerResSystem Instance => GameManager.Instance.playerResSystem;

    /// <summary>Plays the flying-resource effect of a kind.</summary>
    public virtual void PlayResEffect(PlayerSaveMember type) { }
}
