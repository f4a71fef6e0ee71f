/*
 * Holds one Achievement row keyed by the int id; the column indices must run 0 to 5 without gaps,
 * or schema discovery throws.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Achievement table.</summary>
[Table(13, "Achievement")]
public sealed partial class AchievementDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public string icon = "";
    [Column(3)] public string desc = "";
    [Column(4)] public List<string> reward = new();
    [Column(5)] public int achievementType;
}
