/*
 * Holds one Build row, tying each field to a column index that PutInt, PutFloat and PutString
 * repeat as case labels, so both must change together.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Build table.</summary>
[Table(8, "Build")]
public sealed partial class BuildDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public int maxLevel;
    /// <summary>
    /// Values arrive one at a time through Add, so the list has to exist beforehand.
    /// </summary>
    [Column(3)] public List<int> exp = new();
    [Column(4)] public List<int> initialPos = new();
    [Column(5)] public List<int> rewardTime = new();
    [Column(6)] public List<int> rewardGroup = new();
    [Column(7)] public List<float> buff = new();
    [Column(8)] public List<int> needTile = new();
    [Column(9)] public string effect = "";
    [Column(10)] public string needTileIcon = "";
    [Column(11)] public string icon = "";
}
