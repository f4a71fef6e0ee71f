using Content.Schema;

namespace table;

/// <summary>One row of the SignIn table.</summary>
[Table(17, "SignIn")]
public sealed partial class SignInDefine : IConfigRow
{
    [Column(0, IsKey = true)] public int id;
    [Column(1)] public string desc = "";
    [Column(2)] public int day;
    [Column(3)] public int reward;
}
