/*
 * Declares a row of single values plus two lists, preMaterial and srpite, which grow by one entry
 * for each PutInt or PutString call.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Renewable table.</summary>
[Table(11, "Renewable")]
public sealed partial class RenewableDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int cleanTime;
    [Column(3)] public int productTime;
    [Column(4)] public int mineTimes;
    [Column(5)] public int decomposeEnerge;
    [Column(6)] public int itemGroup;
    [Column(7)] public int decomposeReward;
    [Column(8)] public List<int> preMaterial = new();
    /// <summary>
    /// PutString uses this exact spelling for column 9, so rename both together.
    /// </summary>
    [Column(9)] public List<string> srpite = new();
    [Column(10)] public string icon = "";
}
