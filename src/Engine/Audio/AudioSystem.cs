using Engine.Core;
using Engine.Presentation;

namespace Engine.Audio;

/// <summary>
/// The audio of one runtime: the backend (silent <see cref="NullAudioBackend"/> unless the host sets
/// another) and the clock of every playing source, advanced in real time once a frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly EngineRuntime runtime;
    private IAudioBackend backend = new NullAudioBackend();

    private AudioSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Animate, "audio", Tick);
    }

    public static AudioSystem For(EngineRuntime runtime) => RuntimeServices.Get(runtime, rt => new AudioSystem(rt));

    /// <summary>Set by the host before sounds play; a source made earlier keeps the voice it has.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new NullAudioBackend();
    }

    public int PlayingCount => sources.Count(s => s.IsPlaying);

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    private void Tick()
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        foreach (var s in sources.ToArray()) Safe.Run(() => s.Advance(dt), "AudioSource.Advance");
        Safe.Run(backend.Update, $"audio backend '{backend.Name}'");
    }
}
