using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.Board;

/// <summary>
/// The one place where coin, diamond, stamina, level and experience change: costs refused with the
/// shortage toast and the store page, stamina refilled over time and for time away, experience
/// turned into levels, and the flight of resource icons to their HUD counters. The player record is
/// changed in memory and stored with the next save of it.
/// </summary>
public class PlayerResSystem : LogicSingleton
{
    public const string SecondsPerPointKey = "SecondsToConvertDiamonds";
    public const int StaminaTaskId = 1;
    public const int LevelUpWay = 9;
    public const int LevelUpSound = 1015;
    public const int CoinArriveSound = 1002;
    public const int DiamondArriveSound = 1003;
    public const string StorePanel = "StorePanel";
    public const string ChangeStorePageMsg = "ChangeStorePage";
    public const string LevelUpPanel = "LevelUpPanel";
    public const string TaskCompletePanel = "TaskCompletePanel";

    public Coin Coin = new();
    public Diamond Diamond = new();
    public PhysicalPower PhysicalPower = new();
    public PlayerLevel PlayerLevel = new();
    public bool isWaitSHow;
    public Vector3 effectPos;
    public Dictionary<PlayerSaveMember, Transform> resTransDic = new();
    public Dictionary<PlayerSaveMember, string> effectNameDic = new();
    public Dictionary<PlayerSaveMember, string> effectBomNameDic = new();
    private int _effectParticleNums;
    public bool isReload;
    public bool isReInitPhy;
    private bool _staminaToStore;

    public static PlayerResSystem Instance => GameManager.Instance.playerResSystem;

    public int effectParticleNums => _effectParticleNums;

    /// <summary>
    /// The stamina listeners are in place before the first map load, so the time system's catch-up of
    /// the stamina countdown (which runs before this system's Init) is the one payment of the time away.
    /// </summary>
    public override void DefaultInit()
    {
        if (isReInitPhy) return;
        isReInitPhy = true;
        EventCenter.AddListener<TimeTaskType, int>(AppEventType.TimeTaskOver, OnTimeTaskOver);
        EventCenter.AddListener<int>(AppEventType.OffLineAddPhy, OnOffLineAddPhy);
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, StoreStamina);
    }

    public override void Init()
    {
        Coin = new Coin();
        Diamond = new Diamond();
        PhysicalPower = new PhysicalPower();
        PlayerLevel = new PlayerLevel();
        InitPhysicalPower();
        if (!isReload)
        {
            isReload = true;
            EventCenter.AddListener<int>(AppEventType.GainExperience, OnGainExperience);
            EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, OnCombine);
            EventCenter.AddListener(AppEventType.CloseCompleteTaskPanel, OnCloseCompleteTaskPanel);
        }
        FillEffectNames();
    }

    public override void Dispose()
    {
        isWaitSHow = false;
        effectPos = Vector3.Zero;
        effectNameDic.Clear();
        effectBomNameDic.Clear();
    }

    private void FillEffectNames()
    {
        effectNameDic = new Dictionary<PlayerSaveMember, string>
        {
            [PlayerSaveMember.Coin] = "ef_jinbi",
            [PlayerSaveMember.Diamond] = "ef_baoshi1",
            [PlayerSaveMember.PhysicalPower] = "ef_tili",
            [PlayerSaveMember.Liveness] = "ef_huoyuedu",
            [PlayerSaveMember.Exp] = "ef_jinyan",
        };
        effectBomNameDic = new Dictionary<PlayerSaveMember, string>
        {
            [PlayerSaveMember.Coin] = "ef_jinbi_kuosan",
            [PlayerSaveMember.Diamond] = "ef_baoshi_kuosan",
            [PlayerSaveMember.PhysicalPower] = "ef_tili_kuosan",
            [PlayerSaveMember.Liveness] = "ef_huoyuedu_kuosan",
            [PlayerSaveMember.Exp] = "ef_jinyan_kuosan",
        };
    }

    public void Save(PlayerSaveMember member, int value, int res)
    {
        switch (member)
        {
            case PlayerSaveMember.Coin: Coin.Save(value, res); break;
            case PlayerSaveMember.Diamond: Diamond.Save(value, res); break;
            case PlayerSaveMember.PhysicalPower: PhysicalPower.Save(value); break;
        }
    }

    /// <summary>
    /// Pays one gain of a reward: coins, diamonds, stamina, experience or liveness. False for anything else
    /// (a food, a tile, an unknown id), which the caller reports; nothing is paid then.
    /// </summary>
    public bool Pay(PlayerSaveMember member, int value, int way)
    {
        switch (member)
        {
            case PlayerSaveMember.Coin:
            case PlayerSaveMember.Diamond:
            case PlayerSaveMember.PhysicalPower:
                Save(member, value, way);
                return true;
            case PlayerSaveMember.Exp:
                SaveExp(value);
                return true;
            case PlayerSaveMember.Liveness:
                LivenessGain.Add(value);
                return true;
            default:
                return false;
        }
    }

    public bool CanSave(PlayerSaveMember member, int value) => member switch
    {
        PlayerSaveMember.Coin => Coin.CanSave(value),
        PlayerSaveMember.Diamond => Diamond.CanSave(value),
        PlayerSaveMember.PhysicalPower => PhysicalPower.CanSave(value),
        _ => false,
    };

    public int Get(PlayerSaveMember member) => member switch
    {
        PlayerSaveMember.Coin => Coin.Get(),
        PlayerSaveMember.Diamond => Diamond.Get(),
        PlayerSaveMember.PhysicalPower => PhysicalPower.Get(),
        _ => 0,
    };

    /// <summary>Applies an affordable change; otherwise the shortage toast and the store page of the resource.</summary>
    public bool IsSaveSuccess(PlayerSaveMember member, int value, int res)
    {
        if (CanSave(member, value))
        {
            Save(member, value, res);
            return true;
        }
        UIManager.TryShowTips(Global.GetPlayerResFaildTips(member));
        var page = StorePage(member);
        if (page != 0)
        {
            if (UIManager.IsPanelOpen(StorePanel)) UIManager.TrySendMsg(ChangeStorePageMsg, page);
            else UIManager.TryOpen(StorePanel, page);
        }
        return false;
    }

    /// <summary>The store page that sells a resource; 0 for one the store does not sell.</summary>
    public static int StorePage(PlayerSaveMember member) => member switch
    {
        PlayerSaveMember.Coin => (int)GoodsType.Coin,
        PlayerSaveMember.Diamond => (int)GoodsType.Diamond,
        PlayerSaveMember.PhysicalPower => (int)GoodsType.Energe,
        _ => 0,
    };

    public int GetLevel() => PlayerLevel.Get();

    public int GetPhysicalPowerLimit() => PhysicalPower.GetBasePhysicalPowerLimit() + PhysicalPower.GetAddPhysicalPowerLimit();

    /// <summary>Adds experience and raises at most one level.</summary>
    public void SaveExp(int value)
    {
        if (value < 0) LogUtils.LogError("Exp 小于 0");
        PlayerLevel.SaveExperience(value);
        LevelUp();
    }

    private void LevelUp()
    {
        if (!PlayerLevel.CanLevelUp()) return;
        PlayerLevel.LevelUp();
        if (!UIManager.IsPanelOpen(LevelUpPanel))
        {
            if (UIManager.IsPanelOpen(TaskCompletePanel)) isWaitSHow = true;
            else UIManager.TryOpen(LevelUpPanel);
        }
        AudioMgr.Instance?.PlayEffect(LevelUpSound);
    }

    private void OnCloseCompleteTaskPanel()
    {
        if (!isWaitSHow || UIManager.IsPanelOpen(LevelUpPanel)) return;
        isWaitSHow = false;
        UIManager.TryOpen(LevelUpPanel);
    }

    private void OnCombine(int id, int count)
    {
        SaveExp(count * count);
        EventCenter.Broadcast(AppEventType.GainExperience, 0);
    }

    private void OnGainExperience(int amount)
    {
        SaveExp(amount);
        PlayResEffect(PlayerSaveMember.Exp);
    }

    // Stamina.

    /// <summary>Seconds per regenerated point; never below 1.</summary>
    public static int SecondsPerPoint()
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(SecondsPerPointKey) : null;
        if (row == null || row.intVal <= 0)
        {
            LogUtils.LogErrorFormat("const {0} missing or not positive; 1 is used", SecondsPerPointKey);
            return 1;
        }
        return row.intVal;
    }

    /// <summary>
    /// Makes sure the looping stamina countdown exists. The time away is paid by the countdown's own
    /// catch-up (<see cref="OnOffLineAddPhy"/>), once per period away.
    /// </summary>
    public void InitPhysicalPower()
    {
        var time = GameManager.Instance.timeSystem;
        if (time.ExistTask(TimeTaskType.physcialPower, StaminaTaskId)) return;
        time.CreateTask(TimeTaskType.physcialPower, StaminaTaskId, SecondsPerPoint(), true, true, TimeTaskSignType.none);
    }

    private void OnTimeTaskOver(TimeTaskType type, int id)
    {
        if (type != TimeTaskType.physcialPower || id != StaminaTaskId) return;
        if (PhysicalPower.Get() >= GetPhysicalPowerLimit()) return;
        PhysicalPower.NoEffectEventSave(1);
        _staminaToStore = true;
    }

    /// <summary>Whole periods away: up to the limit, and a stamina above the limit is never lowered.</summary>
    private void OnOffLineAddPhy(int k)
    {
        var limit = GetPhysicalPowerLimit();
        var now = PhysicalPower.Get();
        if (k <= 0 || now >= limit) return;
        PhysicalPower.NoEffectEventSave(Math.Min(k, limit - now));
        _staminaToStore = true;
    }

    /// <summary>
    /// Regenerated stamina is stored at the tick, in the write of the time record whose countdown paid it:
    /// a kill can neither lose the points of the time spent nor, with the time not yet spent, pay them again.
    /// </summary>
    private void StoreStamina()
    {
        if (!_staminaToStore) return;
        _staminaToStore = false;
        if (DataMgr.HasInstance && DataMgr.Instance.isInit) DataMgr.Instance.PlayerData.Save();
    }

    // Resource flights.

    public void SetEffectPos(Vector3 pos, bool isUI, int particleNums)
    {
        effectPos = isUI ? pos : Utility.WorldToUIPos(pos);
        _effectParticleNums = particleNums;
    }

    public void RegisterEffecTargettPos(PlayerSaveMember type, Transform target) => resTransDic[type] = target;

    public void PlayResEffect(PlayerSaveMember type)
    {
        // Without a flight the counters still show the gain at once.
        if (!resTransDic.TryGetValue(type, out var target) || !SceneObject.Alive(target.SceneObject)
            || !effectNameDic.TryGetValue(type, out var name))
        {
            EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
            return;
        }
        var burst = effectBomNameDic.GetValueOrDefault(type, "");
        var layer = UIManager.NormalUI?.SceneObject;
        void Arrived()
        {
            if (type == PlayerSaveMember.Diamond) AudioMgr.Instance?.PlayEffect(DiamondArriveSound);
            else if (type == PlayerSaveMember.Coin) AudioMgr.Instance?.PlayEffect(CoinArriveSound);
            EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
            if (SceneObject.Alive(target.SceneObject)) EffectManager.Instance?.Play(burst, target.Position, Quaternion.Identity, layer, -1f, true, null);
        }
        EffectManager.Instance?.Play(name, effectPos, Quaternion.Identity, layer, -1f, true, effect =>
        {
            if (effect == null)
            {
                EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
                if (SceneObject.Alive(target.SceneObject)) EffectManager.Instance?.Play(burst, target.Position, Quaternion.Identity, layer, -1f, true, null);
                return;
            }
            var flight = effect.GetComponent<ParticleTargetMove>();
            if (flight == null || !SceneObject.Alive(target.SceneObject))
            {
                Arrived();
                return;
            }
            flight.Play(target.Position, _effectParticleNums, Arrived);
        });
    }
}
