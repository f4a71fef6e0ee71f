/*
 * Holds building levels and experience by id; Init repairs loaded values, and AddBuild creates
 * missing entries.
 */
namespace Game.Data;

public class BuildData : DataBase
{
    public BuildDataInfo buildData = null!;

    public BuildData(SaveContext context) : base(context) { }

    public override void Init()
    {
        buildData = Load<BuildDataInfo>();
        buildData.buildDic ??= new();
        // Only fields of the entries change here; adding or removing keys inside this loop could
        // break the enumeration.
        foreach (var (id, info) in buildData.buildDic)
        {
            info.level = AtLeast(info.level, 0, $"buildDic[{id}].level");
            info.exp = AtLeast(info.exp, 0, $"buildDic[{id}].exp");
        }
    }

    /// <summary>
    /// Calling this again for a known id returns the live entry with its progress, without saving.
    /// </summary>
    public BuildingInfo AddBuild(int id)
    {
        if (buildData.buildDic.TryGetValue(id, out BuildingInfo? info))
            return info;
        info = new BuildingInfo { id = id, level = 0, exp = 0 };
        buildData.buildDic[id] = info;
        Save();
        return info;
    }

    public BuildingInfo? GetInfo(int id) => buildData.buildDic.GetValueOrDefault(id);

    public void Save() => Save(buildData);
}
