/*
 * Declares a row whose time, energy and group columns are integer lists: PutInt appends one entry
 * per call there, but overwrites id, mineTimes and deGroup.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the NonRenewable table.</summary>
[Table(9, "NonRenewable")]
public sealed partial class NonRenewableDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int mineTimes;
    [Column(3)] public List<int> time = new();
    [Column(4)] public List<int> energy = new();
    [Column(5)] public List<int> group = new();
    [Column(6)] public int deGroup;
    [Column(7)] public string icon = "";
}
