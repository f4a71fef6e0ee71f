using System.Numerics;
using Engine.Scene;

namespace Game.Board.Tests;

/// <summary>Records what the board asks of its neighbours; the panels and the building bonus are set by the test.</summary>
public sealed class RecordingNeighbours : BoardNeighbours
{
    public List<int> Sounds { get; } = new();
    public List<(string name, Vector3 at)> Effects { get; } = new();
    public List<string> Tips { get; } = new();
    public List<string> TipTexts { get; } = new();
    public List<(string name, object? param)> Opened { get; } = new();
    public List<(string msg, object? data)> Messages { get; } = new();
    public HashSet<string> OpenPanels { get; } = new();
    /// <summary>Effects that exist: onStart gets an object for these names, null for the others.</summary>
    public HashSet<string> KnownEffects { get; } = new();
    /// <summary>The last effect object handed to an onStart.</summary>
    public SceneObject? LastEffect { get; private set; }

    public override void PlaySound(int id) => Sounds.Add(id);
    public override void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration) => Effects.Add((name, world));

    public override void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration, bool isAutoDespawn, Action<SceneObject?>? onStart)
    {
        Effects.Add((name, world));
        if (onStart == null) return;
        if (!KnownEffects.Contains(name))
        {
            onStart(null);
            return;
        }
        var effect = new SceneObject(name);
        effect.Transform.Position = world;
        LastEffect = effect;
        onStart(effect);
    }

    public override string GetBoxTileEffectName(int id) => "";
    public override void ShowTips(string textKey) => Tips.Add(textKey);
    public override void ShowTipsText(string text) => TipTexts.Add(text);
    public override void OpenPanel(string name, object? param)
    {
        Opened.Add((name, param));
        OpenPanels.Add(name);
    }
    public override bool IsPanelOpen(string name) => OpenPanels.Contains(name);
    public override void SendPanelMsg(string msgName, object? msgData) => Messages.Add((msgName, msgData));
}
