/*
 * Holds one Boss row, keyed by the string id, while guid is an ordinary int column.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Boss table.</summary>
[Table(6, "Boss")]
public sealed partial class BossDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public int guid;
    [Column(2)] public string name = "";
    [Column(3)] public string icon = "";
    [Column(4)] public int HpCeiling;
    [Column(5)] public int level;
    /// <summary>
    /// Must start non-null, because PutFloat appends each value of column 6 to it.
    /// </summary>
    [Column(6)] public List<float> pos = new();
    [Column(7)] public int nextLevel;
    [Column(8)] public int areaID;
}
