/*
 * Holds the player's saved values; a Level of 0 tells PlayerData.Init to fill in the starting
 * ones.
 */
using Engine;
using Engine.Platform;

namespace Game.Data;

/// <summary>The player record. A new record takes the device's language.</summary>
public class PlayerDatas
{
    public int PhysicalPower;
    public int Coin;
    public int Diamond;
    public int Level;
    public int Experience;
    public int extraQueue;
    public bool isGuideComplete;
    /// <summary>
    /// Falls back to English when no engine is running.
    /// </summary>
    public SystemLanguage systemLanguage = EngineRuntime.Current?.App.SystemLanguage ?? SystemLanguage.English;
    public string? playerId;
    public bool isGotLoginAward;
    public bool isOldPlayer;
    /// <summary>
    /// Can be null in a loaded record until PlayerData.Init fills it.
    /// </summary>
    public PlayerAnalysisInfo? analysisInfo;
}
