/*
 * Declares a row keyed by text, so PutString takes columns 0 and 4 and PutInt the three between.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the ItemTile table.</summary>
[Table(7, "ItemTile")]
public sealed partial class ItemTileDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public int type;
    [Column(2)] public int value;
    [Column(3)] public int targetID;
    [Column(4)] public string Effect = "";
}
