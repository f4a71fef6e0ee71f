namespace Game.Platform;

/// <summary>
/// The host the game runs in (a phone's activity, or the desktop host). The game calls its methods by
/// name with no argument, one int or one text; the host answers by naming one of the game's callbacks with
/// one text, from any thread, through the receiver it was connected with.
/// </summary>
public interface IHostBridge
{
    void Connect(Action<string, string> receiver);

    void Call(string method);

    void Call(string method, int arg);

    void Call(string method, string arg);
}
