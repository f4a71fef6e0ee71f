using Content.Schema;

namespace table;

/// <summary>One row of the PurchaseArea table.</summary>
[Table(26, "PurchaseArea")]
public sealed partial class PurchaseAreaDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public int cost;
    [Column(2)] public int precondition;
}
