/*
 * Declares a row with an integer key, a list of animation texts and an offset kept as text, not as
 * numbers.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Spine table.</summary>
[Table(16, "Spine")]
public sealed partial class SpineDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string name = "";
    [Column(2)] public List<string> animation = new();
    [Column(3)] public string offset = "";
    [Column(4)] public string prefab = "";
}
