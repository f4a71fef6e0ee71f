/*
 * Declares a row with three lists: PutString appends to info and add, PutInt appends to offset,
 * and the other columns are overwritten.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the TriggetGuide table.</summary>
[Table(24, "TriggetGuide")]
public sealed partial class TriggetGuideDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public int type;
    [Column(2)] public List<string> info = new();
    [Column(3)] public List<string> add = new();
    [Column(4)] public List<int> offset = new();
    [Column(5)] public int tagetID;
}
