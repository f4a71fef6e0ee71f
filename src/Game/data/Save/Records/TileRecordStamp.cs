using Engine.Numerics;

namespace Game.Data;

/// <summary>Every saved field of a tile record; <c>A</c>, <c>B</c> and <c>C</c> hold the fields of its kind.</summary>
public readonly record struct TileRecordStamp(Type Kind, int Id, int TileId, Vector3Int Pos, bool IsLock, string? AreaName, int A, int B, bool C);
