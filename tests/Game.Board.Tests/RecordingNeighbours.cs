using System.Numerics;
using Engine.Scene;

namespace Game.Board.Tests;

/// <summary>Records what the board asks of its neighbours.</summary>
public sealed class RecordingNeighbours : BoardNeighbours
{
    public List<int> Sounds { get; } = new();
    public List<(string name, Vector3 at)> Effects { get; } = new();
    public List<int> Activated { get; } = new();
    public List<string> Tips { get; } = new();
    public bool Vip { get; set; } = true;

    public override void PlaySound(int id) => Sounds.Add(id);
    public override void PlayEffect(string name, Vector3 world, SceneObject? parent, float duration) => Effects.Add((name, world));
    public override void ActiveBuild(int materialId) => Activated.Add(materialId);
    public override void ShowTips(string textKey) => Tips.Add(textKey);
    public override bool IsVip => Vip;
}
