namespace Game.Data;

/// <summary>Empty rows passed as lookup defaults where a missing row simply means zero values.</summary>
internal static class Absent
{
    public static readonly table.MaterialDefine Material = new();
    public static readonly table.RenewableDefine Renewable = new();
    public static readonly table.NonRenewableDefine NonRenewable = new();
}
