using System.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The daily sign-in: one sign a day takes the reward of the next SignIn row; the count starts again
/// every half month. Keeps the record, pays the reward and sets the red dot "Signin".
/// </summary>
public class SignInManager : LogicSingleton
{
    public const int RewardWay = 3;
    public const string SignSuccessMsg = "SignSuscess";
    private const int FlightParticles = 5;

    public static SignInManager Instance => GameManager.Instance.signinMgr;

    /// <summary>Where the resource flights of the row being signed start: slot i's position at index i.</summary>
    public Vector3[] resEffectPos = Array.Empty<Vector3>();

    /// <summary>Read at every use, so a replaced save is followed.</summary>
    public static SinginDataInfo? Record => DataMgr.HasInstance ? DataMgr.Instance.signData?.datainfo : null;

    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    public override void DefaultInit()
    {
        EventCenter.AddListener(AppEventType.DailyCircle, UpdateSigninDay);
        EventCenter.AddListener(AppEventType.HalfAMonth, RestSign);
    }

    public override void Init() => ReddotInit();

    /// <summary>The dot shows only while today's sign is open and a row is left to take.</summary>
    public void ReddotInit() =>
        ReddotMananger.Instance.ChangeValue(Global.Reddot_Signin, CanSignToday() ? 1 : 0);

    public void UpdateSigninDay()
    {
        var record = Record;
        if (record == null) return;
        record.signinState = SigninState.Unclaimed;
        record.Save();
        ReddotInit();
    }

    /// <summary>A new half month: the first row is next again; today's state stays.</summary>
    public void RestSign()
    {
        var record = Record;
        if (record == null) return;
        record.signinDay = 0;
        record.Save();
        ReddotInit();
    }

    /// <summary>The row of the next sign-in (its day is the count taken plus one), or null when every row is taken.</summary>
    public table.SignInDefine? NextRow()
    {
        var record = Record;
        if (record == null || Tables == null) return null;
        var next = Math.Max(0, record.signinDay) + 1;
        return Tables.SignIn.FirstOrDefault(r => r.day == next);
    }

    public bool CanSignToday() => Record is { signinState: not SigninState.Complete } && NextRow() != null;

    /// <summary>Takes today's sign on row <paramref name="id"/>; refused unless today is open and the row is the next one.</summary>
    public bool Signin(int id)
    {
        var record = Record;
        var next = NextRow();
        if (record == null || next == null || next.id != id || record.signinState == SigninState.Complete)
        {
            LogUtils.LogWarningFormat("sign-in refused: row {0} is not open today", id);
            return false;
        }
        record.signinDay = Math.Max(0, record.signinDay) + 1;
        record.signinState = SigninState.Complete;
        record.signinDate = TimeTool.Instance.GetTimeStamp();
        // The sign and its reward are stored together, so a stop in between cannot keep one without the other.
        using (DataMgr.Instance.Store.Batch())
        {
            ReceiveReward(id);
            record.Save();
            DataMgr.Instance.PlayerData.Save();
        }
        ReddotMananger.Instance.ChangeValue(Global.Reddot_Signin, 0);
        GameAnalysisEvent.Instance?.SignIn(record.signinDay);
        return true;
    }

    public void ReceiveReward(int id)
    {
        var row = Tables?.GetSignInByid(id);
        if (row == null) return;
        ItemUtility.GetReward(row.reward, out var property, out var tiles);
        var res = PlayerResSystem.Instance;
        for (var j = 0; j < property.Count; j++)
        {
            var member = (PlayerSaveMember)property[j].id;
            res.Save(member, property[j].nums, RewardWay);
            if (j < resEffectPos.Length) res.SetEffectPos(resEffectPos[j], true, FlightParticles);
            res.PlayResEffect(member);
        }
        if (tiles.Count == 0) return;
        FloatItemManager.Instance.AddBubbleItem(tiles);
        if (!UIManager.HasInstance) return;
        for (var k = 0; k < tiles.Count; k++) UIManager.Instance.SendMsg(SignSuccessMsg, new[] { k, tiles[k].id });
    }
}
