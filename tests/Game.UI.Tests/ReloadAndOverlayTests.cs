/*
 * Opens SkipPanel with a text where a map id is needed, and expects a logged error and the panel
 * gone within a tenth of a second.
 */
using Engine.UI;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class ReloadAndOverlayTests : UITest
{
    [Fact]
    public void The_map_reload_panel_without_a_map_id_goes_away()
    {
        Ui.AddUIToCache(new UICfg("SkipPanel", UIType.Normal, LoadSource.AssetBundle, "", "", true, 0, 0));
        Ui.Open("SkipPanel", "four");
        Host.RunSeconds(0.1f);
        Assert.Contains("SkipPanel needs a map id, got four", Host.Errors);
        Assert.False(Ui.IsOpen("SkipPanel"));
    }
}
