/*
 * Checks the small helpers the game shares: node search and parenting, time and path texts, number
 * and position parsing, file access, platform folders and the conversion between screen, world and
 * UI canvas. Most tests call a static helper and compare its result, including what it does with
 * null, bad or missing input. Tests that change process-wide state, such as the culture or the UI
 * camera and canvas, put it back in a finally block so that later tests aren't affected.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.Tests.Framework;

public class UtilityTests : GameTest
{
    [Fact]
    public void Find_visits_a_node_before_its_children()
    {
        var root = new SceneObject("root");
        var first = Child(root, "first");
        var deep = Child(first, "target");
        Child(root, "target");
        // Two nodes bear the name. The deeper one wins because the search finishes the branch of
        // "first" before it goes on to the next child of the root.
        Assert.Same(deep.Transform, Utility.Find(root.Transform, "target"));
        Assert.Same(root.Transform, Utility.Find(root.Transform, "root"));
        // Names are compared with regard to case.
        Assert.Null(Utility.Find(root.Transform, "Target"));
        Assert.Null(Utility.Find(null, "target"));
    }

    [Fact]
    public void Child_helpers_reset_the_local_transform_and_take_the_layer()
    {
        var parent = new SceneObject("parent") { Layer = 5 };
        // Counted beforehand to show that a refused AddChild leaves no stray object in the scene.
        var roots = Host.Engine.Scene.Roots.Count;
        Assert.Null(Utility.AddChild(null, parent, false));
        Assert.Equal(new[] { "parent or go is null" }, Errors);
        Assert.Equal(roots, Host.Engine.Scene.Roots.Count);

        var moved = new SceneObject("moved") { Layer = 2 };
        moved.Transform.LocalPosition = new Vector3(3, 4, 5);
        moved.Transform.LocalScale = new Vector3(2, 2, 2);
        // The last argument tells whether the child keeps its own layer: false gives it the
        // parent's 5, true leaves it at 2. Position and scale are reset to zero and one.
        Utility.Addchild(parent, moved, false);
        Assert.Same(parent.Transform, moved.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One, 5), (moved.Transform.LocalPosition, moved.Transform.LocalScale, moved.Layer));

        var kept = new SceneObject("kept") { Layer = 2 };
        Utility.Addchild(parent, kept, true);
        Assert.Equal(2, kept.Layer);
        Assert.Equal(5, Utility.AddChild(parent).Layer);

        // The second call has to find the component added by the first instead of adding another.
        Assert.Same(Utility.AddMissingComponent<Rotate>(parent), Utility.AddMissingComponent<Rotate>(parent));
    }

    [Fact]
    public void Hiding_a_child_ignores_a_missing_node_or_index()
    {
        var parent = new SceneObject("parent");
        var child = Child(parent, "a");
        // The parent has one child, so 1 lies just past the end and -1 just before the start.
        Utility.HideTransChildAt(parent.Transform, 1);
        Utility.HideTransChildAt(parent.Transform, -1);
        Utility.HideTransChildAt(null, 0);
        Assert.True(child.ActiveSelf);
        Utility.HideTransChildAt(parent.Transform, 0);
        Assert.False(child.ActiveSelf);
    }

    /// <summary>
    /// Hours appear from 3600 seconds on and don't wrap into days: 90000 / 3600 = 25.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(90000, "25:00:00")]
    public void Countdown_text(int seconds, string text) => Assert.Equal(text, Utility.TimeFormat2(seconds));

    [Fact]
    public void Paths_join_with_slashes()
    {
        Assert.Equal("Atlas/combine", Utility.PathCombine2("Atlas", "combine"));
        Assert.Equal("Atlas", Utility.PathCombine2("Atlas"));
        Assert.Equal("", Utility.PathCombine2());
        Assert.Equal("a/b/c", Utility.PathConvert(@"a\b/c"));
    }

    /// <summary>
    /// A missing third number counts as 0 and a fourth is dropped with a warning. In the last row
    /// "x" and the empty part count as 0, and the spaces around 2 do no harm.
    /// </summary>
    [Theory]
    [InlineData("1,2", 1f, 2f, 0f, false)]
    [InlineData("1.5,-2.25,3", 1.5f, -2.25f, 3f, false)]
    [InlineData("1,2,3,4", 1f, 2f, 3f, true)]
    [InlineData("x, 2 ,", 0f, 2f, 0f, false)]
    public void Positions_read_with_a_point_whatever_the_culture(string text, float x, float y, float z, bool warns)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so parsing that followed the current culture would
        // misread "1.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(new Vector3(x, y, z), Utility.StringToPos(text));
            Assert.Equal(warns, Lines(Engine.Core.LogLevel.Warning).Contains($"坐标长度超过了3：{text}"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_bad_number_counts_zero_and_names_itself()
    {
        // The bad entry keeps its place as 0, so the numbers after it don't shift.
        Assert.Equal(new[] { 1, 0, 3 }, Utility.StringArrayToIntArray(new[] { "1", "x", "3" }));
        Assert.Equal(new[] { "String转int出现错误:x" }, Errors);
    }

    [Fact]
    public void Files_hold_exactly_the_last_text_without_a_byte_order_mark()
    {
        var path = Path.Combine(Host.DataDir, "file.txt");
        Utility.FileWriter(path, "a much longer text than the next one");
        // Shorter than the first text, so a file that wasn't cut on writing would still end in the
        // old characters.
        Utility.FileWriter(path, "short 中文");
        Assert.Equal(Encoding.UTF8.GetBytes("short 中文"), File.ReadAllBytes(path));
        Assert.Equal("short 中文", Utility.FileReader(path));

        // Written with a byte order mark on purpose: the reader must leave it out of the text.
        File.WriteAllText(path, "bom", new UTF8Encoding(true));
        Assert.Equal("bom", Utility.FileReader(path));
    }

    [Fact]
    public void Resource_shortage_texts_and_platform_folders()
    {
        Assert.Equal(LocalizationMgr.Instance.GetValueByKey("CommonTips_01"), Global.GetPlayerResFaildTips(PlayerSaveMember.Coin));
        Assert.Equal(LocalizationMgr.Instance.GetValueByKey("PowerTitle_02"), Global.GetPlayerResFaildTips(PlayerSaveMember.PhysicalPower));
        // Exp has no shortage text of its own and gets the general one.
        Assert.Equal("Failed", Global.GetPlayerResFaildTips(PlayerSaveMember.Exp));
        Assert.Equal("", MyApplication.GetPlatformPath(RuntimePlatform.LinuxPlayer));
        // Windows shares the Android folder, while Linux gets an empty path.
        Assert.Equal("Android", MyApplication.GetPlatformPath(RuntimePlatform.WindowsPlayer));
        Assert.Equal("iOS", MyApplication.GetPlatformPath(RuntimePlatform.IPhonePlayer));
        Assert.Equal(15, SysCfg.timeOut);
    }

    [Fact]
    public void Screen_points_meet_the_world_and_the_ui_canvas()
    {
        var main = new SceneObject("main").AddComponent<Camera>();
        main.SceneObject.Tag = "MainCamera";
        main.Transform.Position = new Vector3(2, 3, -10);
        var centre = new Vector2(Host.Engine.Screen.Width / 2f, Host.Engine.Screen.Height / 2f);
        // The centre of the screen meets the camera's x and y; the depth is 0 and not the camera's
        // -10.
        Assert.Equal(new Vector3(2, 3, 0), Utility.ScrrenToWorldPos(centre));

        // As long as no UI camera and canvas are set, the result is zero.
        Assert.Equal(Vector3.Zero, Utility.ScreenToUIPos(centre));
        var ui = new SceneObject("ui").AddComponent<Camera>();
        ui.Transform.Position = new Vector3(100, 0, -50);
        var canvas = new SceneObject("canvas", rect: true).AddComponent<Engine.UI.Canvas>();
        // The canvas lies at depth 40 in front of a UI camera at x = 100, so the screen centre has
        // to land on (100, 0, 40), far from the main camera's view.
        canvas.Transform.Position = new Vector3(100, 0, 40);
        UIManager.UICamera = ui;
        UIManager.UICanvas = canvas;
        try
        {
            var onCanvas = Utility.ScreenToUIPos(centre);
            Near(new Vector3(100, 0, 40), onCanvas);
            Near(new Vector3(100, 0, 40), Utility.WorldToUIPos(new Vector3(2, 3, 0)));
            // Goes back from the canvas to the world point under the same screen position, the
            // reverse of the line above.
            Near(new Vector3(2, 3, 0), Utility.UIToWorldPos(onCanvas));
        }
        finally
        {
            UIManager.UICamera = null;
            UIManager.UICanvas = null;
        }
    }

    [Fact]
    public void The_developer_aid_logs_the_first_child_and_copes_without_one()
    {
        var holder = new SceneObject("holder");
        holder.AddComponent<zemTest>();
        // The same key is pressed first without a child, which logs an error instead of throwing,
        // and later with one, which logs its position to two decimals.
        Host.PressKey(Engine.Input.Key.Q);
        Assert.Equal(new[] { "zemTest: no child to report" }, Errors);
        var child = Child(holder, "child");
        child.Transform.Position = new Vector3(1.5f, -2, 0);
        Host.PressKey(Engine.Input.Key.Q);
        Assert.Contains("(1.50, -2.00, 0.00)", Lines(Engine.Core.LogLevel.Info));
    }

    /// <summary>
    /// Converting through cameras leaves small rounding errors, so points count as equal when less
    /// than 0.001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
