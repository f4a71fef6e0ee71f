/*
 * Holds one text per column under a text key; as no column is numeric, PutString fills the row and
 * PutInt and PutFloat always return false.
 */
using Content.Schema;

namespace table;

/// <summary>One row of the I18N table.</summary>
[Table(3, "I18N")]
public sealed partial class I18NDefine : IConfigRow
{
    [Column(0, IsKey = true)] public string id = "";
    [Column(1)] public string Zh = "";
    [Column(2)] public string Zh_Tw = "";
    [Column(3)] public string En = "";
    [Column(4)] public string JP = "";
    [Column(5)] public string KO = "";
    [Column(6)] public string BE = "";
    [Column(7)] public string AR = "";
}
