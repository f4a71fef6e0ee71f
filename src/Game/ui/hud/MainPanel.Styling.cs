using System.Numerics;
using Engine.Numerics;
using Engine.UI;

namespace Game.UI;

public partial class MainPanel
{
    // Light labels sit straight on the map and its white clouds: a dark rim keeps them readable anywhere.
    // Thin enough (under a pixel at the smallest window) not to fill the strokes of small labels.
    private static readonly Color LabelOutline = new(0.24f, 0.14f, 0.07f, 0.9f);
    private static readonly Vector2 LabelOutlineDistance = new(1.1f, -1.1f);
    // The rim eats into thin strokes, so rimmed button labels get a little more size than the template's.
    private const int RimmedLabelMinSize = 36;
    // Chinese captions are two characters with room to spare; their dense strokes (Traditional most of all)
    // blur into the rim at the Latin size, so they are drawn larger.
    private const int RimmedWideLabelSize = 44;

    /// <summary>Rims the labels under the round buttons and the stamina countdown, unless the template already gives them one.</summary>
    private void OutlineLabels()
    {
        var buttons = new[] { _dailyTask, _signin, _rat, _guide, _lottery, _vip, _setting, _store, _buildQueue, _supply };
        foreach (var button in buttons)
            if (button?.Transform.Find("label")?.SceneObject.GetComponent<UIText>() is { } label)
            {
                Rim(label);
                label.FontSize = Math.Max(label.FontSize, RimmedLabelMinSize);
                label.WideFontSize = Math.Max(label.WideFontSize, RimmedWideLabelSize);
            }
        Rim(energeTime);
    }

    private static void Rim(UIText? label)
    {
        if (label == null || label.SceneObject.GetComponent<Shadow>() != null) return;
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.EffectColor = LabelOutline;
        outline.EffectDistance = LabelOutlineDistance;
    }
}
