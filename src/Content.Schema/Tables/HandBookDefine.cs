/*
 * Declares a row with an integer key, two texts and a type, whose order column is an integer list
 * that starts empty.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the HandBook table.</summary>
[Table(14, "HandBook")]
public sealed partial class HandBookDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int type;
    [Column(3)] public string desc = "";
    [Column(4)] public List<int> order = new();
}
