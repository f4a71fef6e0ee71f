/*
 * Describes one bubble, where type tells whether group or list gives the contents.
 */
using System.Numerics;

namespace Game.Data;

/// <summary>One saved floating bubble.</summary>
public class FloatDataInfo
{
    public int id;
    public DropType type;
    public Vector3 pos;
    public int group;
    public List<ItemInfo> list = new();
}
