/*
 * Declares a row made mostly of lists, which PutInt and PutString grow by one entry per call,
 * while id, count and icon are overwritten.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the ItemGroup table.</summary>
[Table(2, "ItemGroup")]
public sealed partial class ItemGroupDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public List<int> baseGroup = new();
    [Column(2)] public List<int> baseCount = new();
    [Column(3)] public List<string> baseVariesLevel = new();
    [Column(4)] public List<int> randomGroup = new();
    /// <summary>
    /// Text entries, like baseVariesLevel and variesLevel, so PutInt refuses column 5 although
    /// baseCount and specialCount are integers.
    /// </summary>
    [Column(5)] public List<string> randomCount = new();
    [Column(6)] public List<int> weight = new();
    [Column(7)] public int count;
    [Column(8)] public List<string> variesLevel = new();
    [Column(9)] public List<int> specialGroup = new();
    [Column(10)] public List<int> specialCount = new();
    [Column(11)] public string icon = "";
}
