using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.UI;
using static Game.UI.UITemplateKit;

namespace Game.UI;

/// <summary>
/// The templates of the loading, map-reload and toast panels (and a bare HUD until its own issue),
/// authored in code by logical path until the data template format carries them. Each lists the
/// children its code looks up.
/// </summary>
public static class BuiltInUITemplates
{
    public const string LoadingPanelPath = "UIPrefab/LoadingPanel";
    public const string SkipPanelPath = "UI/Panel/SkipPanel";
    public const string MainPanelPath = "UI/Panel/MainPanel";

    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Brown = new(0.36f, 0.22f, 0.12f);

    /// <summary>The child names the panel code finds, by template path.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredChildren = new Dictionary<string, string[]>
    {
        [LoadingPanelPath] = new[] { "progress" },
        [SkipPanelPath] = new[] { "progress" },
        [UIManager.TipsPanelPath] = new[] { "tipsBanner", "content", "TipsTile", "base", "hight", "tipsBox" },
    };

    public static void RegisterAll()
    {
        Register(LoadingPanelPath, "LoadingPanel", LoadingPanel);
        Register(SkipPanelPath, "SkipPanel", SkipPanel);
        Register(UIManager.TipsPanelPath, "TipsPanel", TipsPanel);
        // The HUD, settings and developer panels build their own templates.
        HudTemplates.RegisterAll();
    }

    private static void Register(string path, string name, Func<SceneObject> build) =>
        UIAssets.Register(path, () => new UITemplate(name, build));

    /// <summary>The loading picture over the whole screen and the bar "progress" near the bottom.</summary>
    private static SceneObject LoadingPanel()
    {
        var root = PanelRoot<LoadingPanel>("LoadingPanel");
        var bg = Image("bg", root.Transform, Vector2.Zero, Vector2.Zero, Color.White, UIArt.Common("ui_loading_bg"), raycast: true);
        bg.RectTransform!.StretchToFill();
        Bar("progress", root.Transform, new Vector2(0, -720), new Vector2(820, 48));
        return root;
    }

    /// <summary>A dimmed screen that takes every touch, a small frame and the bar "progress" in the middle.</summary>
    private static SceneObject SkipPanel()
    {
        var root = PanelRoot<SkipPanel>("SkipPanel");
        var mask = Image("mask", root.Transform, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), UIArt.Common("ui_mask"), raycast: true);
        mask.RectTransform!.StretchToFill();
        Image("frame", root.Transform, new Vector2(0, 0), new Vector2(900, 220), Color.White, UIArt.Common("ui_panel", 48, 48, 48, 48));
        Bar("progress", root.Transform, new Vector2(0, 0), new Vector2(760, 48));
        return root;
    }

    /// <summary>Three parts, all hidden: a text banner, a tile merge hint, a box.</summary>
    private static SceneObject TipsPanel()
    {
        var root = new SceneObject("TipsPanel", rect: true) { Layer = UIManager.UILayer };
        ((RectTransform)root.Transform).StretchToFill();

        var banner = Image("tipsBanner", root.Transform, new Vector2(0, 360), new Vector2(860, 130), Color.White, UIArt.Common("ui_panel_inner", 28, 28, 28, 28));
        banner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Text("content", banner.Transform, Vector2.Zero, new Vector2(800, 110), "", 44, Brown);
        banner.SceneObject.SetActive(false);

        var tile = Image("TipsTile", root.Transform, new Vector2(0, 360), new Vector2(520, 200), Color.White, UIArt.Common("ui_panel_inner", 28, 28, 28, 28));
        tile.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Image("base", tile.Transform, new Vector2(-140, 0), new Vector2(150, 150), Color.White, null);
        Image("arrow", tile.Transform, Vector2.Zero, new Vector2(60, 60), Brown, UIArt.Common("ui_spot"));
        Image("hight", tile.Transform, new Vector2(140, 0), new Vector2(150, 150), Color.White, null);
        tile.SceneObject.SetActive(false);

        var box = Image("tipsBox", root.Transform, new Vector2(0, 360), new Vector2(600, 300), Cream, UIArt.Common("ui_panel", 48, 48, 48, 48));
        box.SceneObject.SetActive(false);
        return root;
    }
}
