namespace Engine.Audio;

/// <summary>How a clip's bytes are encoded.</summary>
public enum AudioFormat { Wav, Ogg }
