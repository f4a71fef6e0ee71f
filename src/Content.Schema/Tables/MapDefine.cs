using Content.Schema;

namespace table;

/// <summary>One row of the Map table.</summary>
[Table(0, "Map")]
public sealed partial class MapDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public string icon = "";
}
