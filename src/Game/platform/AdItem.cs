namespace Game.Platform;

/// <summary>The one advert waiting for its reward: the placement and what it pays.</summary>
public class AdItem
{
    public AdType type;
    public Action? cb;

    public AdItem(AdType type, Action? cb)
    {
        this.type = type;
        this.cb = cb;
    }
}
