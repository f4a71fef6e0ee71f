/*
 * Holds the boss record: Init fills a new one from config row 1 and repairs a loaded one, and Save
 * stores it.
 */
using Game.Framework;

namespace Game.Data;

public class BossData : DataBase
{
    public BossInfo BossInfo = null!;

    public BossData(SaveContext context) : base(context) { }

    public override void Init()
    {
        BossInfo = Load<BossInfo>();
        // Guid 0 marks a record never filled in, so a stored boss must keep a nonzero Guid or it
        // starts over.
        if (BossInfo.Guid == 0)
        {
            table.BossDefine? first = Context.Config.GetBossByid("1");
            if (first == null)
                LogUtils.LogError("new save: the Boss row 1 is missing, the boss starts without hit points");
            BossInfo.Guid = 1;
            BossInfo.Level = 1;
            BossInfo.Hp = first?.HpCeiling ?? 0;
            BossInfo.pos = new List<float> { 0, 0 };
        }
        BossInfo.pos ??= new List<float> { 0, 0 };
        BossInfo.Level = AtLeast(BossInfo.Level, 1, nameof(BossInfo.Level));
        BossInfo.Hp = AtLeast(BossInfo.Hp, 0, nameof(BossInfo.Hp));
    }

    public void Save() => Save(BossInfo);
}
