/*
 * Declares a row of single values under an integer key: texts start empty and numbers, including
 * both prices, start at zero.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Item table.</summary>
[Table(12, "Item")]
public sealed partial class ItemDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int renewable;
    [Column(3)] public string icon = "";
    [Column(4)] public int priceDiamond;
    [Column(5)] public int priceCoin;
}
