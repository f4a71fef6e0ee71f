/*
 * Loads the sign-in record and dates it on first use, a firstDate of 0 meaning it has no date yet.
 */
namespace Game.Data;

public class SigninData : DataBase
{
    public SinginDataInfo datainfo = null!;

    public SigninData(SaveContext context) : base(context) { }

    public override void Init()
    {
        datainfo = Load<SinginDataInfo>();
        if (datainfo.firstDate == 0)
        {
            datainfo.firstDate = Context.Now();
            SaveSingin();
        }
        // This change stays in memory until the next SaveSingin.
        if (datainfo.signinState == SigninState.None)
            datainfo.signinState = SigninState.Unclaimed;
    }

    public void SaveSingin() => Save(datainfo);
}
