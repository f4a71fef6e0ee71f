using Content.Schema;

namespace table;

/// <summary>One row of the UITexture table.</summary>
[Table(18, "UITexture")]
public sealed partial class UITextureDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string icon = "";
}
