/*
 * Holds one Const row, keyed by a string, with separate int and float value columns.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Const table.</summary>
[Table(4, "Const")]
public sealed partial class ConstDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string key = "";
    [Column(1)] public string desc = "";
    [Column(2)] public int intVal;
    [Column(3)] public float floatVal;
}
