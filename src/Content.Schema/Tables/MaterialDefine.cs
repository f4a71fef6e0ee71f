/*
 * Declares a row with an integer key, a name that starts empty and three integers starting at
 * zero.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Material table.</summary>
[Table(10, "Material")]
public sealed partial class MaterialDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int exp;
    [Column(3)] public int map;
    [Column(4)] public int time;
}
