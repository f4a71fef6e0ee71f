/*
 * Runs small text scripts against the shared red-dot tree and compares the log of listener calls
 * with an expected log. The fixture boots one game for the class, and the cases then work on the
 * same singleton tree. Nodes made by one case stay there for the next, so a new case needs an
 * unused root name, and counts are taken relative to a starting value.
 */
using Game.Progression;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>
/// The red-dot tree of the running game. Each case works under a root name of its own; "pass" runs the
/// per-frame pass by hand, so the log shows which listener ran before and after which pass.
/// </summary>
public sealed class ReddotTreeTests : IClassFixture<BootedGame>
{
    private static ReddotMananger Tree => ReddotMananger.Instance;

    public ReddotTreeTests(BootedGame booted) => _ = booted;

    /// <summary>
    /// A script line is either "pass" or "path=value", and a heard line is "pass" or "path:value".
    /// In the P3 row the leaf is heard before the first pass, its parent during that pass and P3
    /// during the second; the third pass adds nothing but its own marker, so the climb has ended.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Passes => new()
    {
        // case, listened paths, script, what the listeners heard
        { "same value calls nobody and marks nothing", new[] { "P1", "P1/Build" },
            new[] { "P1/Build=1", "pass", "pass", "P1/Build=1", "pass" },
            new[] { "P1/Build:1", "pass", "P1:1", "pass", "pass" } },
        { "leaf at once, parent at the next pass, two leaves in one recomputation", new[] { "P2", "P2/Build", "P2/Power" },
            new[] { "P2/Build=1", "P2/Power=1", "pass", "pass" },
            new[] { "P2/Build:1", "P2/Power:1", "pass", "P2:2", "pass" } },
        { "a grandparent one pass after the parent", new[] { "P3", "P3/Page", "P3/Page/Leaf" },
            new[] { "P3/Page/Leaf=1", "pass", "pass", "pass" },
            new[] { "P3/Page/Leaf:1", "pass", "P3/Page:1", "pass", "P3:1", "pass" } },
        { "a child of the root marks nothing", new[] { "P4" },
            new[] { "P4=1", "pass" },
            new[] { "P4:1", "pass" } },
        { "a node set before it had children takes their sum later", new[] { "P5" },
            new[] { "P5=3", "pass", "P5/Build=1", "pass" },
            new[] { "P5:3", "pass", "pass", "P5:1" } },
        { "a segment hashing to 0 is found again", new[] { "P6", "P6/\0" },
            new[] { "P6/\0=1", "pass", "P6/\0=0", "pass" },
            new[] { "P6/\0:1", "pass", "P6:1", "P6/\0:0", "pass", "P6:0" } },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Leaves_change_at_once_and_parents_climb_one_level_per_pass(string name, string[] listened, string[] script, string[] heard)
    {
        var log = new List<string>();
        foreach (var path in listened) Tree.AddListener(path, v => log.Add($"{path}:{v}"));
        foreach (var line in script)
        {
            if (line == "pass")
            {
                // The marker goes in before Update runs, so whatever a pass triggers stands after
                // its own marker in the log.
                log.Add("pass");
                Tree.Update();
                continue;
            }
            // Cuts at the first '=': "P1/Build=1" becomes the path "P1/Build" and the number 1.
            var (path, value) = (line[..line.IndexOf('=')], int.Parse(line[(line.IndexOf('=') + 1)..]));
            Tree.ChangeValue(path, value);
        }
        Assert.True(heard.SequenceEqual(log), $"{name}: heard {string.Join(", ", log)}");
        // The root keeps 0 whatever was set below it, even when its direct child P4 holds 1.
        Assert.Equal(0, Tree.Root.Value);
    }

    /// <summary>
    /// The walk creates nodes segment by segment, so B3 already exists when the empty segment after
    /// it throws.
    /// </summary>
    public static TheoryData<string?, string, string, string?> BadPaths => new()
    {
        // a leaf set first, the path set, the message, a node the walk left behind
        { null, "", "路径不合法，不能为空", null },
        { null, "B1/", "路径不合法，不能以路径分隔符结尾：B1/", null },
        { null, "/B2", "路径不合法，不能存在连续的路径分隔符或以路径分隔符开头：/B2", null },
        { null, "B3//Build", "路径不合法，不能存在连续的路径分隔符或以路径分隔符开头：B3//Build", "B3" },
        { "B4/Build", "B4", "不允许直接改变非叶子节点的值：B4", "B4" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_bad_path_or_a_parent_set_directly_throws_its_message(string? leaf, string path, string message, string? left)
    {
        if (leaf != null) Tree.ChangeValue(leaf, 1);
        var error = Assert.ThrowsAny<Exception>(() => Tree.ChangeValue(path, 1));
        Assert.Equal(message, error.Message);
        if (left != null) Assert.Contains(Tree.Root.Children!, n => n.Name == left);
    }

    [Fact]
    public void A_null_listener_creates_nothing_and_removing_an_unknown_one_only_creates_the_node()
    {
        var before = Tree.Root.ChildrenCount;
        Assert.Null(Tree.AddListener("N1/Build", null));
        Assert.Equal(before, Tree.Root.ChildrenCount);

        var heard = 0;
        Tree.RemoveListener("N2/Build", _ => heard++);
        // Two more, for N2 and for Build beneath it, so the count takes in deeper nodes and not
        // just direct children.
        Assert.Equal(before + 2, Tree.Root.ChildrenCount);
        Tree.ChangeValue("N2/Build", 1);
        Assert.Equal(0, heard);
        Assert.Equal(1, Tree.GetTreeNode("N2/Build").Value);
    }
}
