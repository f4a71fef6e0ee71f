namespace Game.Data;

/// <summary>A save text that cannot be read into records that make sense; the save is set aside, never used.</summary>
public sealed class SaveDamagedException : Exception
{
    public SaveDamagedException(string message, Exception? inner = null) : base(message, inner) { }
}
