/*
 * Adds to and reads the diamond count of the in-memory player record; with no record, reads give 0
 * and writes do nothing.
 */
using Game.Framework;

namespace Game.Board;

public class Diamond : IPlayerRes<int>
{
    public void Save(int value, int res)
    {
        var data = PlayerRecord.Data;
        if (data == null) return;
        data.Diamond = ResourceSum.Add(data.Diamond, value);
        EventCenter.Broadcast(AppEventType.DiamondChange, value, res);
    }

    public int Get() => PlayerRecord.Data?.Diamond ?? 0;

    public bool CanSave(int value) => ResourceSum.CanAdd(Get(), value);
}
