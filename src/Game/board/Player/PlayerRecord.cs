using Game.Data;

namespace Game.Board;

/// <summary>The player record of the loaded save, or null before the save exists.</summary>
internal static class PlayerRecord
{
    public static PlayerDatas? Data => DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;
}
