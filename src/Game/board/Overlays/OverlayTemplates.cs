/*
 * Builds a root for the requested kind, hangs it under the parent, fills it through Label, Float
 * or State, and returns it inactive. The overlay classes find their parts by name in Init, so a
 * child renamed here is no longer found there. Pieces that must start unseen go through Hidden,
 * and the overlays turn them on later. Label and State share Row, whose child order
 * SegmentProgress depends on.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.Board;

/// <summary>
/// The three overlay objects built in code, with the child names the overlays look up. Used when the
/// templates "UI/TiledUI/LabelUI", "FloatUI" and "StateUI" are not among the loaded assets. Sizes are
/// canvas units of the overlay canvas (100 to a world unit).
/// </summary>
public static class OverlayTemplates
{
    private static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.85f);
    private static readonly Color Accent = new(0.35f, 0.75f, 0.35f);
    private static readonly Color Segment = Color.White;

    public static SceneObject Build(TiledUIType type, Transform? parent)
    {
        var root = new SceneObject(type + "UI", rect: true);
        var rt = (RectTransform)root.Transform;
        // False keeps the local placement instead of preserving the world position, so the root
        // takes on the canvas scale.
        if (parent != null) rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(160, 70);
        switch (type)
        {
            case TiledUIType.Label: Label(root.Transform); break;
            case TiledUIType.Float: Float(root.Transform); break;
            // Any kind other than Label and Float gets the action panel.
            default: State(root.Transform); break;
        }
        root.SetActive(false);
        return root;
    }

    private static void Label(Transform root)
    {
        // Ignores raycasts, so the backdrop itself doesn't take taps.
        UIBuilder.Image("bg", root, Vector2.Zero, new Vector2(160, 70), Panel).RaycastTarget = false;
        // Centred at -55 and 40 high, it reaches from -75 to -35, just touching the lower edge of
        // the 70-high panel.
        UIBuilder.Button("btn_confirm", root, new Vector2(0, -55), new Vector2(120, 40), "", Accent);
        UIBuilder.Text("time", root, new Vector2(0, 10), new Vector2(150, 34), "", 26);
        UIBuilder.Node("time_label", root, new Vector2(0, -20), new Vector2(150, 20));
        UIBuilder.Image("tips", root, new Vector2(-60, 10), new Vector2(28, 28), Color.Yellow).RaycastTarget = false;
        UIBuilder.Text("adLabel", root, new Vector2(0, -55), new Vector2(120, 30), "AD", 22);
        var bar = UIBuilder.Node("progressBar", root, new Vector2(0, -20), new Vector2(150, 16));
        Row(bar);
        // Starts hidden because SegmentProgress.Apply shows it only when the total is one step.
        Hidden(UIBuilder.Image("onlyOne", root, new Vector2(0, -20), new Vector2(140, 16), Segment).SceneObject);
    }

    private static void State(Transform root)
    {
        UIBuilder.Image("bg", root, Vector2.Zero, new Vector2(160, 70), Panel).RaycastTarget = false;
        var use = UIBuilder.Image("decompose", root, new Vector2(0, -55), new Vector2(130, 44), Accent);
        // The button sits on the image's own object, since StateUI looks for a Button under the
        // name "decompose".
        use.SceneObject.AddComponent<Button>();
        // Placed 14 right of centre to leave room for the icon; StateUI.ShowBtnIcon moves it to 0
        // when the icon is off.
        UIBuilder.Text("text_btn", use.Transform, new Vector2(14, 0), new Vector2(90, 40), "", 24);
        UIBuilder.Image("img_btnIcon", use.Transform, new Vector2(-44, 0), new Vector2(30, 30), Color.White).RaycastTarget = false;
        UIBuilder.Node("part1", root, new Vector2(0, 22), new Vector2(150, 20));
        UIBuilder.Node("part2", root, new Vector2(0, 0), new Vector2(150, 20));
        UIBuilder.Node("part3", root, new Vector2(0, -22), new Vector2(150, 20));
        UIBuilder.Text("text_time", root, new Vector2(0, 22), new Vector2(150, 26), "", 22);
        Row(root);
        Hidden(UIBuilder.Image("onlyOne", root, new Vector2(0, 0), new Vector2(140, 16), Segment).SceneObject);
    }

    private static void Float(Transform root)
    {
        // Both looks start hidden because FloatUI.SwitchState turns one on without turning the
        // other off.
        Hidden(UIBuilder.Image("guide", root, Vector2.Zero, new Vector2(90, 90), Color.Yellow).SceneObject);
        var normal = UIBuilder.Image("normal", root, Vector2.Zero, new Vector2(90, 90), Color.White);
        normal.SceneObject.AddComponent<Button>();
        // Ignores raycasts so that a tap on the icon reaches the button behind it.
        UIBuilder.Image("item", normal.Transform, Vector2.Zero, new Vector2(64, 64), Color.White).RaycastTarget = false;
        Hidden(normal.SceneObject);
    }

    /// <summary>The segment row "progress": a start segment, the "middle" template and the end piece.</summary>
    private static void Row(Transform parent)
    {
        // Three 40-wide segments and two gaps of 4 take 128 of the 150 units.
        var row = UIBuilder.Node("progress", parent, new Vector2(0, -20), new Vector2(150, 16));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4;
        UIBuilder.Image("start", row, Vector2.Zero, new Vector2(40, 14), Segment).RaycastTarget = false;
        // Apply copies this child by name and treats the last one as the end piece, so keep "end"
        // last.
        UIBuilder.Image(SegmentProgress.MiddleName, row, Vector2.Zero, new Vector2(40, 14), Segment).RaycastTarget = false;
        UIBuilder.Image("end", row, Vector2.Zero, new Vector2(40, 14), Segment).RaycastTarget = false;
    }

    private static void Hidden(SceneObject obj) => obj.SetActive(false);
}
