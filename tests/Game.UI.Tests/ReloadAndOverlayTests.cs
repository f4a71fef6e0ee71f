using Engine.UI;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class ReloadAndOverlayTests : UITest
{
    [Fact]
    public void The_map_reload_panel_reloads_then_closes_after_its_full_bar()
    {
        Ui.AddUIToCache(new UICfg("SkipPanel", UIType.Normal, LoadSource.AssetBundle, "", "", true, 0, 0));
        var reloads = new List<int>();
        UIServices.ChangeMap = (id, done) =>
        {
            reloads.Add(id);
            for (var i = 2; i <= 5; i++) EventCenter.Broadcast(AppEventType.MapChangeProgress, i, 6);
            Host.Engine.MainThread.Post(done);
        };
        EventCenter.AddListener(AppEventType.MapChangeComplete, OnComplete);

        Ui.Open("SkipPanel", 4);
        Host.Step();
        var slider = Ui.GetUI("SkipPanel")!.Transform.Find("progress")!.SceneObject.GetComponent<Slider>()!;
        Assert.Equal(0f, slider.Value);
        Assert.True(Host.RunUntil(() => Journal.Contains("complete"), 2f));
        Assert.Equal(new[] { 4 }, reloads);
        Assert.True(Ui.IsOpen("SkipPanel"));

        Host.RunSeconds(0.55f);
        Assert.Equal(1f, slider.Value);
        Host.RunSeconds(0.15f);
        Assert.False(Ui.IsOpen("SkipPanel"));
        Assert.DoesNotContain(Host.Errors, e => e.Contains("SkipPanel", StringComparison.Ordinal));
    }

    private void OnComplete() => Journal.Add("complete");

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
