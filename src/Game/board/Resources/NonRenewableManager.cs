using Game.Framework;

namespace Game.Board;

/// <summary>Keeps the deposits that were set up on the map.</summary>
public class NonRenewableManager : LogicSingleton
{
    public List<NonRenewableTile> nonRenewableList = new();

    public static NonRenewableManager Instance => GameManager.Instance.nonRenewableMgr;

    public override void DefaultInit() => nonRenewableList = new List<NonRenewableTile>();

    public void Add(NonRenewableTile? tile)
    {
        if (tile != null) nonRenewableList.Add(tile);
    }
}
