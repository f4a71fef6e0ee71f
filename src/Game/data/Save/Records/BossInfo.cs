/*
 * Holds the boss's level, health and position as plain serialisable fields.
 */
namespace Game.Data;

/// <summary>The boss record.</summary>
public class BossInfo
{
    public int Guid;
    public int Level;
    public int Hp;
    public List<float> pos = new();
}
