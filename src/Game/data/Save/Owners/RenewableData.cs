/*
 * Keeps the food stock by product id in memory until Save is called.
 */
namespace Game.Data;

public class RenewableData : DataBase
{
    public RenewableInfo data = null!;

    public RenewableData(SaveContext context) : base(context) { }

    public override void Init()
    {
        data = Load<RenewableInfo>();
        data.renewableDic ??= new();
        // Walks a copy of the pairs, because the loop writes to the same dictionary.
        foreach (var (id, count) in data.renewableDic.ToArray())
            data.renewableDic[id] = AtLeast(count, 0, $"renewableDic[{id}]");
    }

    public int GetItemCount(int id) => data.renewableDic.GetValueOrDefault(id);

    /// <summary>
    /// A missing id counts as 0; adding -2 to a stock of 5 leaves 3.
    /// </summary>
    public void AddItem(int id, int count) => data.renewableDic[id] = GetItemCount(id) + count;

    /// <summary>
    /// An id whose count is 0 still exists.
    /// </summary>
    public bool ExistItem(int id) => data.renewableDic.ContainsKey(id);

    public void Save() => Save(data);
}
