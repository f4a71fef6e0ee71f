// Stand-in: the data subsystem replaces this file.
namespace Game.Data;

/// <summary>Owner of the boss record.</summary>
public class BossData : DataBase
{
    public BossInfo? BossInfo;

    public override void Init() { }
}
