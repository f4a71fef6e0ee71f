namespace Game.UI;

/// <summary>One screen of a navigation layer.</summary>
public interface IScreenView
{
    /// <summary>A <see cref="ScreenViewEnum"/> value.</summary>
    int Name { get; }

    bool IsLoad { get; }

    void BeginInit();

    void BeginExit();
}
