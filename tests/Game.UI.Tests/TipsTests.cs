/*
 * Covers the toasts opened through Ui.OpenTips: five may be out at once, text toasts close after
 * two seconds, box toasts stay until closed, and closed ones are reused. The callback runs when
 * the toast is ready, which is inside the call for a reused one and on a later frame when its
 * template must load.
 */
using Engine.Scene;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class TipsTests : UITest
{
    private readonly List<string> filled = new();

    /// <summary>
    /// The text is noted inside the callback, so the list holds the requests that got a toast, not
    /// those that were made.
    /// </summary>
    private void Toast(string text) => Ui.OpenTips(TipsType.Text, t =>
    {
        t.SetBanner(text);
        filled.Add(text);
    });

    [Fact]
    public void A_request_while_five_toasts_are_out_is_dropped_and_the_next_after_one_closes_shows()
    {
        Toast("1");
        // This head start lets the first toast expire alone while the other four are still out.
        Host.RunSeconds(0.5f);
        for (var i = 2; i <= 5; i++) Toast(i.ToString());
        // Template loads queue: the four arrive on the frames after.
        Assert.True(Host.RunUntil(() => Ui.ActiveTipsCount == 5, 0.1f));

        Toast("6");
        Host.Step();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, filled);

        // The first closes after its two seconds; a request then reuses it at once.
        Host.RunSeconds(1.6f);
        Assert.Equal(4, Ui.ActiveTipsCount);
        Toast("7");
        Assert.Equal("7", filled[^1]);
        // Still five objects: "7" took over the toast that "1" had used.
        Assert.Equal(5, UIManager.TipsUI!.ChildCount);
    }

    [Fact]
    public void A_text_toast_fades_in_and_goes_back_after_two_seconds()
    {
        TipsPanel? toast = null;
        Ui.OpenTips(TipsType.Text, t => { toast = t; t.SetBanner("Not enough coins"); });
        Host.Step();
        var banner = toast!.tipsBanner!;
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Not enough coins", toast.text_banner!.Text);
        var group = banner.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0f, 0.2f);
        Host.RunSeconds(0.35f);
        Assert.Equal(1f, group.Alpha);
        // 0.35 + 1.6 is 1.95 seconds, just short of the two; the 0.1 after it crosses the limit.
        Host.RunSeconds(1.6f);
        Assert.True(banner.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(0, Ui.ActiveTipsCount);
    }

    [Fact]
    public void A_box_toast_stays_until_closed_and_a_reused_toast_keeps_its_full_time()
    {
        TipsPanel? box = null;
        Ui.OpenTips(TipsType.Box, t => box = t);
        Host.Step();
        Host.RunSeconds(3f);
        Assert.True(box!.tipsBox!.ActiveSelf);
        box.Close();
        Assert.False(box.tipsBox.ActiveSelf);

        // A text toast closed early by code: its old timer must not cut the next use short.
        TipsPanel? text = null;
        Ui.OpenTips(TipsType.Text, t => text = t);
        Host.RunSeconds(1f);
        text!.Close();
        Ui.OpenTips(TipsType.Text, t => t.SetBanner("again"));
        // The closed toast had about one second left, so its old timer would fire within this 1.5
        // seconds, while the new one still has time to run.
        Host.RunSeconds(1.5f);
        Assert.True(text.tipsBanner!.ActiveSelf);
        Assert.Same(box, text);
    }
}
