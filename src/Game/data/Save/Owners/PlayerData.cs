/*
 * Loads the player record, gives a new one its starting values and checks the counters against
 * their minimums, leaving the result in memory until Save.
 */
using Game.Framework;

namespace Game.Data;

public class PlayerData : DataBase
{
    public PlayerDatas playedata = null!;

    public PlayerData(SaveContext context) : base(context) { }

    public override void Init()
    {
        playedata = Load<PlayerDatas>();
        // Level 0 marks a record not yet set up, so any other values it holds are replaced by the
        // starting ones.
        if (playedata.Level == 0)
        {
            playedata.Diamond = 10;
            playedata.Coin = 120;
            playedata.Level = 1;
            playedata.Experience = 0;
            table.ConstDefine? stamina = Context.Config.GetConstBykey("PhysicalValuesOrg");
            if (stamina == null)
                LogUtils.LogError("new save: the constant PhysicalValuesOrg is missing, stamina starts at 0");
            // Once the record is saved with Level 1, later loads skip this branch and do not grant
            // the starting stamina again.
            playedata.PhysicalPower = stamina?.intVal ?? 0;
        }
        else
        {
            // Only a negative level can be below the minimum here, as 0 took the other branch.
            playedata.Level = AtLeast(playedata.Level, 1, nameof(playedata.Level));
        }
        playedata.Coin = AtLeast(playedata.Coin, 0, nameof(playedata.Coin));
        playedata.Diamond = AtLeast(playedata.Diamond, 0, nameof(playedata.Diamond));
        playedata.PhysicalPower = AtLeast(playedata.PhysicalPower, 0, nameof(playedata.PhysicalPower));
        playedata.Experience = AtLeast(playedata.Experience, 0, nameof(playedata.Experience));
        playedata.extraQueue = AtLeast(playedata.extraQueue, 0, nameof(playedata.extraQueue));
        playedata.analysisInfo ??= new PlayerAnalysisInfo();
    }

    public void Save() => Save(playedata);
}
