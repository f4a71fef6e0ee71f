using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// The player's resources. For now only the experience a merge brings: the square of the number of
/// results; levels, stamina, coins and diamonds come with their own work.
/// </summary>
public class PlayerResSystem : LogicSingleton
{
    private bool listening;

    public static PlayerResSystem Instance => GameManager.Instance.playerResSystem;

    public override void DefaultInit()
    {
        if (listening) return;
        listening = true;
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, OnCombine);
    }

    private void OnCombine(int nextId, int count) => SaveExp(count * count);

    public void SaveExp(int value)
    {
        if (value < 0) LogUtils.LogError("Exp 小于 0");
        var player = DataMgr.Instance?.PlayerData?.playedata;
        if (player != null) player.Experience += value;
    }

    /// <summary>Plays the flying-resource effect of a kind.</summary>
    public virtual void PlayResEffect(PlayerSaveMember type) { }
}
