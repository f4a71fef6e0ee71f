using Content.Schema;

namespace table;

/// <summary>One row of the Lottery table.</summary>
[Table(25, "Lottery")]
public sealed partial class LotteryDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public int reward;
    [Column(2)] public int weight;
    [Column(3)] public int pos;
}
