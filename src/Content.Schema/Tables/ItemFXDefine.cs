/*
 * Declares a row keyed by text rather than by number, in which targetID is a list of integers
 * despite its singular name.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the ItemFX table.</summary>
[Table(22, "ItemFX")]
public sealed partial class ItemFXDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public int tileType;
    [Column(2)] public int type;
    [Column(3)] public List<int> targetID = new();
    [Column(4)] public string Effect = "";
    [Column(5)] public string AnimationName = "";
}
