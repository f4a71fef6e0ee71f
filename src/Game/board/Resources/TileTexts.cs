using Game.Data;

namespace Game.Board;

/// <summary>Localized texts for the board's overlays; the key itself when no language is loaded.</summary>
public static class TileTexts
{
    public static string Get(string key) => LocalizationMgr.HasInstance ? LocalizationMgr.Instance.GetValueByKey(key) : key;
}
