using Game.Framework;

namespace Game.Data;

public class PlayerData : DataBase
{
    public PlayerDatas playedata = null!;

    public PlayerData(SaveContext context) : base(context) { }

    public override void Init()
    {
        playedata = Load<PlayerDatas>();
        if (playedata.Level == 0)
        {
            playedata.Diamond = 10;
            playedata.Coin = 120;
            playedata.Level = 1;
            playedata.Experience = 0;
            table.ConstDefine? stamina = Context.Config.GetConstBykey("PhysicalValuesOrg");
            if (stamina == null)
                LogUtils.LogError("new save: the constant PhysicalValuesOrg is missing, stamina starts at 0");
            playedata.PhysicalPower = stamina?.intVal ?? 0;
        }
        playedata.analysisInfo ??= new PlayerAnalysisInfo();
    }

    public void Save() => Save(playedata);
}
