namespace Game.Data;

/// <summary>A background bundle load; <see cref="Bundle"/> is null when the file did not open.</summary>
public interface IBundleRequest
{
    bool IsDone { get; }

    IBundle? Bundle { get; }
}
