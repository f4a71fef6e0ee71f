/*
 * Exercises the developer panel through its real input fields and buttons, and the frame-rate
 * component on its own. A command travels from the text field through a tap to the player or task
 * records, which the tests then read back, in one case after reloading them from the store.
 * Refusals are seen in two ways: the totals stay as they were and a message is logged. The
 * remaining tests cover argument parsing, bubble creation and the wipe of the preferences.
 */
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.HUD.Tests;

/// <summary>The developer panel's commands and wipe, and the frame-rate readout.</summary>
public class DeveloperTests : HudTest
{
    private GMPanel OpenGM() => Open<GMPanel>(GMPanel.PanelName);

    /// <summary>
    /// Goes through the field and the button as a user would. Tap first steps past the click
    /// throttle, so two runs in a row both count.
    /// </summary>
    private void Run(GMPanel panel, string line)
    {
        Child<InputField>(panel, "gmCommand").Text = line;
        Tap(Child<Button>(panel, "AddCommand"));
    }

    [Theory]
    [InlineData("AddExp 5", 5, 0)]
    [InlineData("AddExp 5 7", 5, 0)]
    [InlineData("addexp 5", 0, 0)]
    [InlineData("AddExp", 0, 0)]
    [InlineData("AddExp 1.5", 0, 0)]
    [InlineData("AddExp -3", 0, 0)]
    [InlineData("AddExp lots", 0, 0)]
    [InlineData("AddLiveness 20", 0, 20)]
    [InlineData("AddLiveness -20", 0, 0)]
    [InlineData("AddLiveness lots", 0, 0)]
    [InlineData("Teleport 3", 0, 0)]
    [InlineData("", 0, 0)]
    public void A_command_line_adds_experience_or_liveness(string line, int experience, int liveness)
    {
        var panel = OpenGM();
        var tasks = DataMgr.Instance.taskData.data;
        Run(panel, line);
        // 5 experience is below the 10 that level 1 needs, so the amount is still there in full
        // and no level-up has used it.
        Assert.Equal(experience, Player.Experience);
        Assert.Equal(liveness, tasks.dailyLiveness);
        Assert.Equal(liveness, tasks.weekLiveness);
        // Only a known command with a bad number is logged as refused. A missing argument, a wrong
        // case such as "addexp" or an unknown command does nothing without that message, and a
        // surplus argument is ignored: "AddExp 5 7" adds 5.
        var refused = line is "AddExp 1.5" or "AddExp -3" or "AddExp lots" or "AddLiveness -20" or "AddLiveness lots";
        Assert.Equal(refused, Host.Logged.Any(l => l.Message.Contains(line.Split(' ')[0] + " takes a whole number")));
        // What a command adds is stored at once: a reload of the records finds it.
        DataMgr.Instance.Load();
        Assert.Equal((experience, liveness), (Player.Experience, DataMgr.Instance.taskData.data.dailyLiveness));
    }

    [Theory]
    [InlineData("AddExp 2147483647")]
    [InlineData("AddLiveness 2147483647")]
    public void A_command_that_would_pass_the_largest_count_adds_nothing(string line)
    {
        var panel = OpenGM();
        Run(panel, "AddLiveness 10");
        // Both totals start above zero because 2147483647 is the largest int: 3 or 10 more would
        // overflow it, while from 0 it would just fit. The command must be refused whole, not
        // capped.
        Player.Experience = 3;
        Run(panel, line);
        Assert.Equal((3, 10, 10), (Player.Experience, DataMgr.Instance.taskData.data.dailyLiveness, DataMgr.Instance.taskData.data.weekLiveness));
        Assert.Contains(Host.Logged, l => l.Message.Contains("would pass the largest count"));
    }

    [Fact]
    public void Experience_added_by_a_command_shows_on_the_HUD_with_the_level_it_reached_and_what_that_paid()
    {
        var hud = OpenHud();
        Run(OpenGM(), "AddExp 10");
        Assert.Equal(2, Player.Level);
        Assert.Equal("2", TextOf(hud, "levelText"));
        // The expected coins are read from the save after the command, so the check holds whatever
        // the level-up pays, as long as the label shows it.
        Assert.Equal(Player.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(hud, "coinText"));
    }

    [Theory]
    [InlineData("12", 12, 0f, "")]
    [InlineData("-4", -4, 0f, "")]
    [InlineData("1.5", 0, 1.5f, "")]
    [InlineData("abc", 0, 0f, "abc")]
    public void Arguments_parse_as_float_int_or_text(string text, int i, float f, string s)
    {
        // One field takes the value and the others keep 0 or the empty text: "12" is an int with
        // no float beside it, "1.5" a float with the int left at 0. Negative numbers parse here,
        // though the commands refuse them.
        var data = GMPanel.GetValueData(text);
        Assert.Equal((i, f, s), (data.intValue, data.floatValue, data.stringValue));
    }

    [Theory]
    [InlineData("1101", 1)]
    [InlineData("999999", 0)]
    [InlineData("tree", 0)]
    [InlineData("", 0)]
    public void A_bubble_holds_five_tiles_of_a_known_id(string field, int bubbles)
    {
        new Engine.Scene.SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        var saved = DataMgr.Instance.mapData.mapDataInfo.floatItemList;
        // Counted beforehand so that only records made by this tap are examined, whatever the save
        // already held.
        var before = saved.Count;
        var panel = OpenGM();
        Child<InputField>(panel, "bubble").Text = field;
        Tap(Child<Button>(panel, "AddBubble"));
        var made = saved.Skip(before).ToList();
        Assert.Equal(bubbles, made.Count);
        Assert.Equal(bubbles, FloatItemManager.Instance.itemDic.Values.OfType<BubbleItem>().Count());
        if (bubbles > 0)
        {
            Assert.Equal((1101, 5), (made[0].list.Single().id, made[0].list.Single().nums));
            // The live bubble and the save share one record, not two equal copies, so a change to
            // one is a change to the other.
            Assert.Same(made[0], FloatItemManager.Instance.itemDic.Values.OfType<BubbleItem>().Single().data);
        }
    }

    [Fact]
    public void Clearing_wipes_the_preferences_and_quits_so_the_next_start_has_sound_and_music_on()
    {
        var prefs = Host.Engine.Preferences;
        // Both switches are stored off and read in first; otherwise finding them on at the end
        // would prove nothing about the wipe.
        prefs.SetInt("bgmSwitch", 0);
        prefs.SetInt("effectSwitch", 0);
        prefs.SetInt("isLogin", 1);
        AudioMgr.Instance.Init();
        Tap(Child<Button>(OpenGM(), "clearData"));
        Assert.True(Host.Engine.App.QuitRequested);
        Assert.False(prefs.HasKey("isLogin"));
        // Reading the switches again stands for the next start: with their keys gone they fall
        // back to on.
        AudioMgr.Instance.Init();
        Assert.True(AudioMgr.Instance.bgSwitch);
        Assert.True(AudioMgr.Instance.effectSwitch);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void The_frame_rate_reads_60_at_60_frames_a_second_at_any_time_scale(float timeScale, float realSecondsPerReading)
    {
        Host.Engine.Time.TimeScale = timeScale;
        var fps = new Engine.Scene.SceneObject("Fps").AddComponent<Fps>();
        Host.Step();
        // Stops 0.1 seconds short of the reading, which must still be empty; the 0.2 seconds after
        // it cross the mark. A reading takes one second of game time, hence 2 real seconds at
        // scale 0.5, but the rate is still counted per real second.
        Host.RunSeconds(realSecondsPerReading - 0.1f);
        Assert.Equal("", fps.m_FPS);
        Host.RunSeconds(0.2f);
        Assert.Equal("60.00FPS", fps.m_FPS);
        Host.Step();
        var label = Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == fps);
        Assert.Equal(("60.00FPS", 36f, 50f, 50f), (label.Text, label.FontSize, label.Position.X, label.Position.Y));
    }
}
