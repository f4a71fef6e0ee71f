/*
 * Keeps the handbook as a map from id to state and stores the whole map after an accepted change.
 * SetItem adds new ids and ChangeItemState updates known ones, so an id must be set before it can
 * be changed.
 */
using Game.Framework;

namespace Game.Data;

public class HandBookData : DataBase
{
    public Dictionary<int, HandBookItemState> HandBook = null!;

    public HandBookData(SaveContext context) : base(context) { }

    public override void Init() => HandBook = Load<Dictionary<int, HandBookItemState>>();

    public bool IsHaveHandBookItem(int id) => HandBook.ContainsKey(id);

    /// <summary>
    /// An id without an entry reads as None, just like a stored None; IsHaveHandBookItem tells them
    /// apart.
    /// </summary>
    public HandBookItemState GetItemState(int id) => HandBook.GetValueOrDefault(id, HandBookItemState.None);

    public void SetItem(int id, HandBookItemState state)
    {
        if (HandBook.ContainsKey(id))
        {
            LogUtils.LogErrorFormat("尝试存入重复ID：{0}", id);
            return;
        }
        HandBook[id] = state;
        // The hook runs when the entry is in memory but not yet stored.
        Context.Hooks.UnlockHandBookItem(id);
        SaveData();
    }

    public void ChangeItemState(int id, HandBookItemState state)
    {
        if (!HandBook.ContainsKey(id))
        {
            LogUtils.LogErrorFormat("未存在此ID{0}， 类型{1}的成员无法改变状态", id, state);
            return;
        }
        HandBook[id] = state;
        SaveData();
    }

    public void SaveData() => Save(HandBook);
}
