namespace Game.Framework;

/// <summary>
/// Base of the 25 logic systems. Constructing one registers it with <see cref="GameManager"/>, and the
/// registry order is the order of every lifecycle pass.
/// </summary>
public class LogicSingleton
{
    public LogicSingleton()
    {
        GameManager.Instance.RegisterSystem(this);
    }

    /// <summary>Once, after the start-up loads.</summary>
    public virtual void DefaultInit() { }

    /// <summary>On every map load, after every system's Dispose and once the map object is in place.</summary>
    public virtual void Init() { }

    /// <summary>On every map load, after the fog and the saved tiles are laid.</summary>
    public virtual void Start() { }

    /// <summary>Only through <see cref="GameManager.OnEnterGame"/>, which nothing calls.</summary>
    public virtual void OnEnterGame() { }

    /// <summary>On every map load, first of the three passes.</summary>
    public virtual void Dispose() { }
}
