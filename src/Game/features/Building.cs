// Stand-in: the map features subsystem completes this class.
namespace Game.Features;

/// <summary>One building of the Build table.</summary>
public class Building
{
    public int id;
    public table.BuildDefine cfg = null!;
}
