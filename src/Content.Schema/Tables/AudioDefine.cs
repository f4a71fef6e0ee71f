using Content.Schema;

namespace table;

/// <summary>One row of the Audio table.</summary>
[Table(19, "Audio")]
public sealed partial class AudioDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string content = "";
}
