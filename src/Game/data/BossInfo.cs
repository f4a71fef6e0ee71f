// Stand-in: the data subsystem replaces this file.
namespace Game.Data;

/// <summary>The saved boss.</summary>
public class BossInfo
{
    public int Hp;
}
