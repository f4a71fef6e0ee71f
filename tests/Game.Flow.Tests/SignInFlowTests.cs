/*
 * Plays the sign-in calendar through its panel and through the manager, checking rows, red dot,
 * record and payments together. The record holds the last signed row and whether today's sign is
 * taken; the tests move it by tapping, by shifting the host clock, or by broadcasting the day and
 * half-month events. Rows turns the panel into a short string, so one comparison covers the whole
 * calendar. A panel must be closed before Open is used again, since Open taps the button on the
 * HUD.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class SignInFlowTests
{
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Non-null only while a booted game has its save loaded, so read it after Booted.
    /// </summary>
    private static SinginDataInfo Record => SignInManager.Record!;
    private static int Dot => ReddotMananger.Instance.GetValue(Global.Reddot_Signin);

    /// <summary>
    /// Waits until the panel object is found, then runs a little longer before the caller reads its
    /// rows.
    /// </summary>
    private static SignInPanel Open(GameHost game)
    {
        game.Tap(GameHost.Child<Button>(GameHost.Panel<MainPanel>(GameHost.HudPanel), "signIn")!);
        Assert.True(game.WaitFor(() => GameHost.Panel<SignInPanel>(SignInPanel.PanelName) != null), "the sign-in panel opens");
        game.RunSeconds(0.2f);
        return GameHost.Panel<SignInPanel>(SignInPanel.PanelName)!;
    }

    /// <summary>The days whose rows show the sign button, and those that show the signed mark.</summary>
    private static string Rows(SignInPanel panel)
    {
        var rows = panel.Items.Select(i => (day: ConfigManager.Instance.Config.GetSignInByid(i.id)!.day, root: i.root.Transform)).ToList();
        bool Shown(Transform row, string name) => Utility.Find(row, name)!.SceneObject.ActiveSelf;
        // Gives for example "button 2 signed 1". With no button showing, the day list is empty and
        // two spaces remain, as in "button  signed 1", which the expected strings must repeat.
        return "button " + string.Join(",", rows.Where(r => Shown(r.root, "btn_signin")).Select(r => r.day))
            + " signed " + string.Join(",", rows.Where(r => Shown(r.root, "img_signined")).Select(r => r.day));
    }

    /// <summary>
    /// Items are found by their configured day, not by position; Single throws if no row or several
    /// rows match.
    /// </summary>
    private static Button SignButton(SignInPanel panel, int day) =>
        GameHost.Child<Button>(panel.Items.Single(i => ConfigManager.Instance.Config.GetSignInByid(i.id)!.day == day).root.GetComponent<Transform>(), "btn_signin")!;

    /// <summary>
    /// Moves the clock by whole days, keeping the time of day, and then runs the game so that it
    /// can notice the new date.
    /// </summary>
    private static void NextDay(GameHost game, int days = 1)
    {
        game.Host.Clock.Now = game.Host.Clock.Now.AddDays(days);
        game.RunSeconds(1.5f);
    }

    [Fact]
    public void A_new_save_signs_day_one_by_its_button_and_each_new_day_opens_the_next_row()
    {
        using var game = new GameHost(start: Morning).Booted();
        game.RunSeconds(1.5f);
        Assert.Equal(1, Dot);
        // A baseline rather than a fixed amount, so the check does not depend on what a new save
        // starts with.
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);

        var panel = Open(game);
        Assert.Equal(15, panel.Items.Count);
        Assert.Equal("button 1 signed ", Rows(panel));
        game.Tap(SignButton(panel, 1));

        // Day 1 pays the 100 coins of its group, once; the same day shows no button anywhere.
        Assert.Equal(coins + 100, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        Assert.Equal("button  signed 1", Rows(panel));
        Assert.Equal(0, Dot);
        Assert.Equal((1, SigninState.Complete), (Record.signinDay, Record.signinState));
        Assert.False(SignInManager.Instance.Signin(1));
        // Row 2 is next in order but is refused too, because today's sign has been used.
        Assert.False(SignInManager.Instance.Signin(2));
        Assert.Equal(coins + 100, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        // The record has already reached the save text, with the panel still open.
        Assert.Contains("\"signinDay\":1", game.SaveText);

        UIManager.Instance.Close(SignInPanel.PanelName);
        // Gives the panel time to go away before it is opened again.
        game.RunSeconds(1f);
        NextDay(game);
        Assert.Equal(1, Dot);
        panel = Open(game);
        Assert.Equal("button 2 signed 1", Rows(panel));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_new_half_month_starts_again_at_row_one_and_keeps_the_state_of_today()
    {
        using var game = new GameHost(start: Morning).Booted();
        game.RunSeconds(1.5f);
        for (var day = 1; day <= 3; day++)
        {
            Assert.True(SignInManager.Instance.Signin(day));
            NextDay(game);
        }
        // Three signs and three day changes leave signinDay at 3, the last row signed, while the
        // state speaks of the new day and is open again.
        Assert.Equal((3, SigninState.Unclaimed), (Record.signinDay, Record.signinState));

        // Mid-cycle, not signed today: every row unsigned and row one open.
        EventCenter.Broadcast(AppEventType.HalfAMonth);
        Assert.Equal((0, SigninState.Unclaimed), (Record.signinDay, Record.signinState));
        Assert.Equal(1, Dot);
        var panel = Open(game);
        Assert.Equal("button 1 signed ", Rows(panel));
        game.Tap(SignButton(panel, 1));
        Assert.Equal(1, Record.signinDay);

        // Already signed today: the reset shows every row unsigned but no button until tomorrow.
        EventCenter.Broadcast(AppEventType.HalfAMonth);
        // Redrawn by hand so that the rows read next reflect the reset, whether or not the panel
        // reacts to the event itself.
        panel.Refresh();
        // signinDay is back at 0, so no row counts as signed, yet the state is still Complete and
        // that alone withholds the button.
        Assert.Equal("button  signed ", Rows(panel));
        Assert.Equal(0, Dot);

        // The clock's own half month (fifteen days on) comes with a new day: row one is open again.
        UIManager.Instance.Close(SignInPanel.PanelName);
        NextDay(game, 15);
        Assert.Equal((0, SigninState.Unclaimed, 1), (Record.signinDay, Record.signinState, Dot));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_panel_left_open_across_midnight_offers_the_new_days_sign()
    {
        // Thirty seconds before midnight leaves room to boot, open the panel and sign on the first
        // day; the 40 seconds run later are then certain to cross into the next.
        using var game = new GameHost(start: Morning.Date.AddHours(23).AddMinutes(59).AddSeconds(30)).Booted();
        game.RunSeconds(1.5f);
        var panel = Open(game);
        game.Tap(SignButton(panel, 1));
        Assert.Equal("button  signed 1", Rows(panel));

        game.RunSeconds(40f);

        Assert.Equal(1, Dot);
        // The panel was neither closed nor refreshed by the test, so it has updated its own rows.
        Assert.Equal("button 2 signed 1", Rows(panel));
        game.Tap(SignButton(panel, 2));
        Assert.Equal((2, SigninState.Complete), (Record.signinDay, Record.signinState));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_the_last_row_a_new_day_lights_no_dot_and_signs_nothing_until_the_cycle_restarts()
    {
        using var game = new GameHost(start: Morning).Booted();
        game.RunSeconds(1.5f);
        // The record is written directly to reach the end of the calendar without fifteen rounds
        // of signing. The state is set to Complete so that the day event below has something to
        // change.
        Record.signinDay = 15;
        Record.signinState = SigninState.Complete;

        EventCenter.Broadcast(AppEventType.DailyCircle);
        Assert.Equal(SigninState.Unclaimed, Record.signinState);
        // The state alone does not light the dot: today is unclaimed, but no row follows the
        // fifteenth.
        Assert.Equal(0, Dot);
        var panel = Open(game);
        Assert.Equal("button  signed " + string.Join(",", Enumerable.Range(1, 15)), Rows(panel));
        Assert.All(Enumerable.Range(1, 15), id => Assert.False(SignInManager.Instance.Signin(id)));
        Assert.Equal(15, Record.signinDay);

        EventCenter.Broadcast(AppEventType.HalfAMonth);
        // With the cycle back at its first row and today still unclaimed, there is something to
        // sign again.
        Assert.Equal(1, Dot);
    }

    [Fact]
    public void A_row_of_coins_diamonds_and_tiles_flies_the_resources_from_their_slots_and_brings_the_tiles_to_the_map_on_close()
    {
        using var game = new GameHost(start: Morning).Booted();
        game.RunSeconds(1.5f);
        // With 14 rows counted as signed, row 15 is the one on offer.
        Record.signinDay = 14;
        var coins = PlayerResSystem.Instance.Get(PlayerSaveMember.Coin);
        var diamonds = PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond);
        var bubblesBefore = DataMgr.Instance.mapData.mapDataInfo.floatItemList.Count;

        var panel = Open(game);
        var row = panel.Items.Single(i => i.id == 15);
        var slots = Utility.Find(row.root.Transform, "rewardList")!.Children.ToList();
        Assert.Equal(new[] { true, true, true, true }, slots.Select(s => s.SceneObject.ActiveSelf));
        // The first two slots hold the coins and diamonds, so the row's transList keeps just the
        // two tile slots after them.
        Assert.Equal(slots.Skip(2), row.transList);
        game.Tap(SignButton(panel, 15));

        Assert.Equal(coins + 500, PlayerResSystem.Instance.Get(PlayerSaveMember.Coin));
        Assert.Equal(diamonds + 20, PlayerResSystem.Instance.Get(PlayerSaveMember.Diamond));
        // Positions of all four slots are recorded in slot order, those of the tiles included.
        Assert.Equal(slots.Take(4).Select(s => s.Position), SignInManager.Instance.resEffectPos);
        // The tiles are stored in the map's hidden bubble at once; the panel's bubble shows both icons.
        var stored = DataMgr.Instance.mapData.mapDataInfo.floatItemList;
        Assert.Equal(bubblesBefore + 1, stored.Count);
        // The newest entry is the last one, and its pairs are tile id and amount.
        Assert.Equal(new[] { (4102, 1), (5101, 2) }, stored[^1].list.Select(i => (i.id, i.nums)));
        // Held in a local because the manager's cache is null once the panel has closed, while the
        // object is still checked then.
        var hidden = FloatItemManager.Instance.cache!;
        Assert.False(hidden.obj!.ActiveSelf);
        game.RunSeconds(1f);
        Assert.Equal(new[] { 4102, 5101 }, panel.bubble!.showList);

        game.Tap(GameHost.Child<Button>(panel, "closeBtn")!);
        // Closing is not immediate, as the panel goes only after its bubble, hence a wait of up to
        // three seconds.
        Assert.True(game.WaitFor(() => GameHost.Panel<SignInPanel>(SignInPanel.PanelName) == null, 3f), "the panel closes after its bubble");
        Assert.True(hidden.obj!.ActiveSelf);
        Assert.Null(FloatItemManager.Instance.cache);
        Assert.Empty(game.Errors);
    }
}
