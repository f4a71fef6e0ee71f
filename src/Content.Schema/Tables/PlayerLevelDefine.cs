/*
 * Declares a row of integers only, so PutInt can fill every column while PutFloat and PutString
 * always return false.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the PlayerLevel table.</summary>
[Table(20, "PlayerLevel")]
public sealed partial class PlayerLevelDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public int level;
    [Column(2)] public int rewardGold;
    [Column(3)] public int rewardPhysical;
    [Column(4)] public int levelUpEXP;
}
