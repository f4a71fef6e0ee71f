namespace Game.Data;

/// <summary>The food stock: product id to count.</summary>
public class RenewableInfo
{
    public Dictionary<int, int> renewableDic = new();
}
