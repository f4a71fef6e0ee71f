using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;

namespace Game.UI;

public partial class MainPanel
{
    public const string VipOpenConditionKey = "VIPUnlockCondition";

    private long _timerId;

    private static PlayerResSystem? Resources => GameManager.HasInstance ? GameManager.Instance.playerResSystem : null;

    /// <summary>Level and experience bar; the last level, which has no row to climb to, shows a full bar.</summary>
    public void RefreshLevelUI()
    {
        var player = PlayerRecord.Data;
        var level = player?.Level ?? 0;
        HudText.Set(levelText, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (levelSlider == null) return;
        levelSlider.Value = ExperienceFill(level, player?.Experience ?? 0);
    }

    /// <summary>Experience over the level's <c>levelUpEXP</c>; full when the level has no row or no positive need.</summary>
    public static float ExperienceFill(int level, int experience)
    {
        table.PlayerLevelDefine? row = null;
        if (ConfigManager.HasInstance) ConfigManager.Instance.Config._PlayerLevelByid.TryGetValue(level, out row);
        if (row == null || row.levelUpEXP <= 0) return 1f;
        return experience / (float)row.levelUpEXP;
    }

    /// <summary>Coin, stamina of its limit, diamond, then the level; <paramref name="nub"/> is not used.</summary>
    public void RefreshTop(int nub = 0)
    {
        var res = Resources;
        var stamina = res?.Get(PlayerSaveMember.PhysicalPower) ?? 0;
        var limit = res?.GetPhysicalPowerLimit() ?? 0;
        HudText.Set(coinText, Number(res?.Get(PlayerSaveMember.Coin) ?? 0));
        HudText.Set(energeText, HudText.Format("{0}/{1}", stamina, limit));
        HudText.Set(diamondText, Number(res?.Get(PlayerSaveMember.Diamond) ?? 0));
        if (energeSlider != null) energeSlider.Value = limit > 0 ? stamina / (float)limit : 1f;
        RefreshLevelUI();
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stamina countdown: a one-second timer set only when the stamina task exists at opening.</summary>
    private void InitTime()
    {
        HudFind.Show(energeTime?.SceneObject, false);
        if (!GameManager.HasInstance || GameManager.Instance.timeSystem == null) return;
        if (GameManager.Instance.timeSystem.GetTask(TimeTaskType.physcialPower, 1) == null) return;
        _timerId = Timer.Instance.SetInterval(_ => RefreshStaminaTime(), 1f, 0);
    }

    /// <summary>One run of the countdown timer: the time to the next stamina point while below the limit.</summary>
    public void RefreshStaminaTime()
    {
        if (!IsAlive || energeTime == null) return;
        var task = GameManager.HasInstance ? GameManager.Instance.timeSystem?.GetTask(TimeTaskType.physcialPower, 1) : null;
        var res = Resources;
        var below = res != null && res.Get(PlayerSaveMember.PhysicalPower) < res.GetPhysicalPowerLimit();
        if (task == null || !below)
        {
            HudFind.Show(energeTime.SceneObject, false);
            return;
        }
        HudFind.Show(energeTime.SceneObject, true);
        var left = Math.Max(0, PlayerResSystem.SecondsPerPoint() - task.nowTime);
        energeTime.Text = TimeTool.Instance.Sec_To_MS(left);
    }

    public void RefreshBuildQueue()
    {
        var limit = BuildQueueMgr.Instance.queueLimit;
        HudText.Set(queueInfo, HudText.Format("{0}/{1}", BuildQueueMgr.Instance.queueCount, limit));
        HudFind.Show(addQueueIcon, limit < 3);
    }

    /// <summary>The lottery and VIP buttons show from the counts of opened areas the Const table names.</summary>
    public void RefreshRightMenue()
    {
        var areas = DataMgr.HasInstance ? DataMgr.Instance.mapData?.mapDataInfo?.areaId ?? 0 : 0;
        var tables = ConfigManager.CurrentTables();
        if (areas >= tables.GetConstInt(LotteryManager.OpenConditionKey)) HudFind.Show(_lottery?.SceneObject, true);
        if (areas >= tables.GetConstInt(VipOpenConditionKey)) HudFind.Show(_vip?.SceneObject, true);
    }

    public void RefeshFunctionIconAll()
    {
        foreach (var type in functionType) RefeshFunctionIconByType(type);
    }

    /// <summary>From level 100 on the button becomes interactable; below it keeps the template's state.</summary>
    public void RefeshFunctionIconByType(FunctionType type)
    {
        if ((PlayerRecord.Data?.Level ?? 0) < FunctionOpenLevel) return;
        var button = type switch
        {
            FunctionType.daily => _dailyTask,
            FunctionType.guide => _guide,
            FunctionType.rat => _rat,
            _ => _supply,
        };
        if (button != null) button.Interactable = true;
    }

    /// <summary>After a map reload: the build queue, the right-hand menu and the three main tasks.</summary>
    public void RefreshMainPanel()
    {
        RefreshBuildQueue();
        RefreshRightMenue();
        for (var chain = 1; chain <= MainTaskChains; chain++) RefreshTask(chain);
    }
}
