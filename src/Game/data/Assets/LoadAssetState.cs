namespace Game.Data;

/// <summary>What one bundle task reports.</summary>
public enum LoadAssetState
{
    Success = 0,
    Fail = 1,
    IsLoding = 2,
}
