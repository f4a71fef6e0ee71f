namespace Game.UI;

/// <summary>Whether a played effect goes back to the effect pool when it ends (Default) or stays put (UI).</summary>
public enum EffrctType
{
    Default = 0,
    UI = 1,
}
