/*
 * Lights one red-dot path at a time and checks the matching HUD image, then puts the path out and
 * checks again. All cases share one booted game, so each first clears the siblings that could
 * light the same dot and leaves its own path at 0.
 */
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>Every HUD button with a red-dot path shows its dot while the path counts something.</summary>
public sealed class HudReddotTests : IClassFixture<BootedGame>
{
    private readonly GameHost game;

    public HudReddotTests(BootedGame booted) => game = booted.Game;

    /// <summary>
    /// Pairs a path with the name of its HUD child. Some buttons show a parent's sum, so one leaf
    /// stands for the whole group.
    /// </summary>
    public static TheoryData<string, string> Leaves => new()
    {
        { Global.Reddot_StoreBuild, "storeReddot" },
        { Global.Reddot_StorePower, "freeEnergeReddot" },
        { Global.Reddot_Daily, "dailyReddot" },
        { Global.Reddot_Signin, "signinReddot" },
        { Global.Reddot_Achievement, "ratReddot" },
        { Global.Reddot_Feed, "supplyReddot" },
        { Global.Reddot_HandbookSundry, "handbookReddot" },
        { Global.Reddot_Lottery, "lotteryReddot" },
    };

    /// <summary>
    /// The lookup must find the child: a wrong name throws here instead of counting as hidden.
    /// </summary>
    private static bool Shown(string dot) =>
        GameHost.Child<Engine.Scene.Transform>(GameHost.Panel<MainPanel>(GameHost.HudPanel), dot)!.SceneObject.ActiveSelf;

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_lit_leaf_shows_its_dot_on_the_hud_once_the_passes_reach_it(string leaf, string dot)
    {
        // A parent's dot sums its leaves: the leaf's siblings are put out first (a new game starts some lit).
        var siblings = new[]
        {
            Global.Reddot_HandbookFeed, Global.Reddot_HandbookBuild, Global.Reddot_HandbookFood, Global.Reddot_HandbookSundry,
            Global.Reddot_HandbookMagic, Global.Reddot_StoreBuild, Global.Reddot_StorePower,
        };
        // The prefix up to and including the slash selects the group: for a leaf "a/b" it is "a/".
        // A path without a slash gives -1 and has no siblings to clear.
        var slash = leaf.IndexOf('/');
        if (slash > 0)
            foreach (var sibling in siblings.Where(p => p.StartsWith(leaf[..(slash + 1)], StringComparison.Ordinal)))
                ReddotMananger.Instance.ChangeValue(sibling, 0);
        ReddotMananger.Instance.ChangeValue(leaf, 1);
        // A leaf's value climbs to its parent in a per-frame pass, so the dot is read only after
        // two frames.
        game.Host.Step(2);
        Assert.True(Shown(dot), $"{dot} hidden with {leaf} lit");
        ReddotMananger.Instance.ChangeValue(leaf, 0);
        game.Host.Step(2);
        Assert.False(Shown(dot), $"{dot} shown with {leaf} out");
    }
}
