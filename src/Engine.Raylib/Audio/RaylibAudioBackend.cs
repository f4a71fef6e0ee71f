using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays clips through the sound device. Each clip is decoded once into a sound; every voice plays an
/// alias of it, so one clip can sound several times at once. Made only through <see cref="Create"/>,
/// which falls back to the silent backend when no device is ready.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<RaylibAudioVoice> voices = new();
    private bool disposed;

    private RaylibAudioBackend() { }

    public string Name => "raylib";

    /// <summary>
    /// Opens the sound device; without one, the silent backend with a single info line. Raylib's own
    /// lines are muted while the device opens and then set to <paramref name="logLevelAfter"/>.
    /// </summary>
    public static IAudioBackend Create(TraceLogLevel logLevelAfter = TraceLogLevel.Info)
    {
        try
        {
            AlsaErrorMute.Apply();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib_cs.Raylib.InitAudioDevice();
            var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
            Raylib_cs.Raylib.SetTraceLogLevel(logLevelAfter);
            if (ready) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Sound is off: the audio library could not be loaded ({e.GetType().Name})");
            return new NullAudioBackend();
        }
        Log.Info("Sound is off: no audio device is ready");
        return new NullAudioBackend();
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (disposed) return null;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory(clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav", clip.Encoded);
            if (!Raylib_cs.Raylib.IsWaveValid(wave))
            {
                Log.Error($"Audio clip '{clip.Name}' could not be decoded for the sound device");
                return null;
            }
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            Raylib_cs.Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }
        var voice = new RaylibAudioVoice(this, Raylib_cs.Raylib.LoadSoundAlias(sound));
        voices.Add(voice);
        return voice;
    }

    /// <summary>Restarts looping voices whose sound came to its end.</summary>
    public void Update()
    {
        foreach (var v in voices) v.KeepLooping();
    }

    internal void Forget(RaylibAudioVoice voice) => voices.Remove(voice);

    /// <summary>Frees every sound and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.ToArray()) v.Dispose();
        foreach (var s in sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
