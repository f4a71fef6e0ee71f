/*
 * Declares a task row whose numeric columns 0 and 2 to 9 are filled by PutInt, and whose texts are
 * filled by PutString.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the Task table.</summary>
[Table(15, "Task")]
public sealed partial class TaskDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string desc = "";
    [Column(2)] public int form;
    [Column(3)] public int type;
    [Column(4)] public int condition;
    [Column(5)] public int goal;
    [Column(6)] public int triggerType;
    [Column(7)] public int award;
    [Column(8)] public int nextId;
    [Column(9)] public int taskChain;
    /// <summary>
    /// The row's only list; each PutString call for column 10 adds one entry.
    /// </summary>
    [Column(10)] public List<string> navigation = new();
    [Column(11)] public string icon = "";
}
