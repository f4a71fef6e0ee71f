/*
 * Adds to the player record's coins and broadcasts the change, not the new total; without a
 * record, Save does nothing.
 */
using Game.Framework;

namespace Game.Board;

public class Coin : IPlayerRes<int>
{
    public void Save(int value, int res)
    {
        var data = PlayerRecord.Data;
        if (data == null) return;
        data.Coin = ResourceSum.Add(data.Coin, value);
        EventCenter.Broadcast(AppEventType.CoinChange, value, res);
    }

    public int Get() => PlayerRecord.Data?.Coin ?? 0;

    public bool CanSave(int value) => ResourceSum.CanAdd(Get(), value);
}
