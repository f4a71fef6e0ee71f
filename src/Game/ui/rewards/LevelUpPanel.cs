using System.Globalization;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>The level just reached with what it paid: coins and stamina. A tap anywhere closes it.</summary>
public class LevelUpPanel : UIBase
{
    public const string PanelName = PlayerResSystem.LevelUpPanel;

    private UIText? _diamondNub, _coinNub, _levelText;
    private Button? _bg;
    private bool _listening;

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _diamondNub = HudFind.Get<UIText>(t, "diamondNub");
        _coinNub = HudFind.Get<UIText>(t, "coinNub");
        _levelText = HudFind.Get<UIText>(t, "levelText");
        _bg = HudFind.Get<Button>(t, "bg");
        Init();
        // A merge can raise a second level while the pop-up is up: it shows the level reached last.
        if (!_listening) EventCenter.AddListener<int>(AppEventType.PlayerlevelUp, OnLevelUp);
        _listening = true;
    }

    public override void OnClose()
    {
        if (_listening) EventCenter.RemoveListener<int>(AppEventType.PlayerlevelUp, OnLevelUp);
        _listening = false;
    }

    private void OnLevelUp(int level) => Init();

    public void Init()
    {
        var level = PlayerResSystem.Instance.GetLevel();
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._PlayerLevelByid.GetValueOrDefault(level) : null;
        if (row == null) LogUtils.LogErrorFormat("LevelUpPanel: no PlayerLevel row {0}", level);
        HudText.Set(_coinNub, (row?.rewardGold ?? 0).ToString(CultureInfo.InvariantCulture));
        // The stamina paid on reaching the level, beside the stamina icon.
        HudText.Set(_diamondNub, (row?.rewardPhysical ?? 0).ToString(CultureInfo.InvariantCulture));
        HudText.Set(_levelText, level.ToString(CultureInfo.InvariantCulture));
        // Wired straight: no click throttle and no click sound.
        UITools.ReplaceClick(_bg, () => { if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName); });
    }
}
