namespace Game.Board;

/// <summary>
/// Sums of resource amounts that stop at the ends of int instead of wrapping round: a huge amount (a
/// hand-edited save) plus a gain stays huge rather than turning negative and being reset to 0 at the next load.
/// </summary>
public static class ResourceSum
{
    public static int Add(int held, int change) => (int)Math.Clamp((long)held + change, int.MinValue, int.MaxValue);

    /// <summary>True when the change leaves the amount at 0 or above.</summary>
    public static bool CanAdd(int held, int change) => (long)held + change >= 0;
}
