namespace Game.Data;

/// <summary>The sign-in record.</summary>
public class SinginDataInfo
{
    public long signinDate;
    public long firstDate;
    public int signinDay;
    public SigninState signinState;

    /// <summary>Stores the sign-in record through the save data's owner.</summary>
    public void Save() => (DataMgr.HasInstance ? DataMgr.Instance : null)?.signData?.SaveSingin();
}
