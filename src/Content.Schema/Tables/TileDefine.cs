/*
 * Declares a tile row of single values, apart from the unlockRewards list. Text and integer
 * columns are interleaved, so the column's type decides whether PutInt or PutString accepts it.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Tile table.</summary>
[Table(1, "Tile")]
public sealed partial class TileDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int type;
    [Column(3)] public int itemType;
    [Column(4)] public int gridType;
    [Column(5)] public int nextId;
    [Column(6)] public int goal;
    [Column(7)] public int map;
    [Column(8)] public int byProductPrice;
    [Column(9)] public string sprite = "";
    /// <summary>
    /// An integer, unlike the neighbouring sprite and icon, which are texts.
    /// </summary>
    [Column(10)] public int spine;
    [Column(11)] public string icon = "";
    [Column(12)] public List<int> unlockRewards = new();
    [Column(13)] public int combinEXP;
}
