using System.Numerics;
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.UI;

/// <summary>
/// The calls of the HUD, the settings panel and the developer panel into systems that are not all here
/// yet (resource flights, bubbles).
/// Each default reads what the records already hold, or does nothing; each points at the working call
/// once its system lands. Tests may swap them; a fresh run starts from the defaults.
/// </summary>
public static class HudServices
{
    static HudServices()
    {
        SingletonRegistry.Add(Reset);
        Reset();
    }

    /// <summary>Coin, diamond or stamina of the player (PlayerResSystem.Get); 0 for other kinds.</summary>
    public static Func<PlayerSaveMember, int> GetRes { get; set; } = null!;

    /// <summary>The stamina limit (PlayerResSystem.GetPhysicalPowerLimit).</summary>
    public static Func<int> GetPhysicalPowerLimit { get; set; } = null!;

    /// <summary>Where the flights of a resource land (PlayerResSystem.RegisterEffecTargettPos).</summary>
    public static Action<PlayerSaveMember, Transform> RegisterEffectTarget { get; set; } = null!;

    /// <summary>Adds a saved bubble of items at a world point (FloatItemManager.AddBubbleItem).</summary>
    public static Action<Vector3, List<ItemInfo>> AddBubbleItem { get; set; } = null!;

    public static void Reset()
    {
        GetRes = ReadPlayerRes;
        // The resource system's limit holds the VIP stamina on top of the constant.
        GetPhysicalPowerLimit = () => Resources()?.GetPhysicalPowerLimit() ?? ConstInt("PhysicalValuesLimit");
        RegisterEffectTarget = (member, target) => Resources()?.RegisterEffecTargettPos(member, target);
        AddBubbleItem = (pos, items) =>
        {
            if (GameManager.HasInstance && GameManager.Instance.floatMgr != null) GameManager.Instance.floatMgr.AddBubbleItem(pos, items);
            else LogUtils.LogWarningFormat("no map to put a bubble on");
        };
    }

    /// <summary>An int of the Const table, or 0 when the row is missing.</summary>
    public static int ConstInt(string key)
    {
        if (!ConfigManager.HasInstance) return 0;
        return ConfigManager.Instance.Config.GetConstBykey(key)?.intVal ?? 0;
    }

    private static PlayerResSystem? Resources() => GameManager.HasInstance ? GameManager.Instance.playerResSystem : null;

    public static PlayerDatas? Player() => DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;

    private static int ReadPlayerRes(PlayerSaveMember member)
    {
        var player = Player();
        if (player == null) return 0;
        return member switch
        {
            PlayerSaveMember.Coin => player.Coin,
            PlayerSaveMember.Diamond => player.Diamond,
            PlayerSaveMember.PhysicalPower => player.PhysicalPower,
            _ => 0,
        };
    }
}
