namespace Game.Framework;

/// <summary>Base of the logic systems; constructing one registers it with <see cref="GameManager"/>.</summary>
public class LogicSingleton
{
    public LogicSingleton() { GameManager.Instance.RegisterSystem(this); }

    public virtual void DefaultInit() { }
    public virtual void Init() { }
    public virtual void Start() { }
    public virtual void OnEnterGame() { }
    public virtual void Dispose() { }
}
