using Game.Framework;

namespace Game.Tests.Framework;

/// <summary>Listens to one or more events with its own methods and remembers what it heard.</summary>
public sealed class EventRecorder
{
    public List<string> Heard { get; } = new();

    public void OnPlain() => Heard.Add("plain");
    public void OnOther() => Heard.Add("other");
    public void OnInt(int value) => Heard.Add("int " + value);
    public void OnTwoInts(int a, int b) => Heard.Add($"{a}/{b}");
    public void OnTask(TimeTaskType type, int id) => Heard.Add($"{type} {id}");

    public override string ToString() => "recorder";
}
