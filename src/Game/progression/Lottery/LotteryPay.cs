namespace Game.Progression;

/// <summary>What a lottery draw is paid with.</summary>
public enum LotteryPay
{
    Free = 0,
    Diamond = 1,
    Advert = 2,
}
