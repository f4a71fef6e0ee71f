using Game.Board;

namespace Game.Progression;

/// <summary>The arguments of one game event the tasks count, in one shape: up to two numbers and a tile.</summary>
public readonly record struct TaskEvent(int value, int second = 0, TileBase? tile = null);
