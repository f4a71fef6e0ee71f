using Game.Framework;

namespace Game.UI;

/// <summary>The HUD; for now it only announces that it opened, which the loading panel and the tutorial wait for.</summary>
public class MainPanel : UIBase
{
    public const string PanelName = "MainPanel";

    public override void OnOpen(object? param) => EventCenter.Broadcast(AppEventType.OpenMainPanel);
}
