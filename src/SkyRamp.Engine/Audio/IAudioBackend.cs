namespace SkyRamp.Engine;

/// <summary>What turns voices into sound. The engine keeps all playback state; a backend starts, updates
/// and stops its own playback to match.</summary>
public interface IAudioBackend
{
    /// <summary>Starts playing <paramref name="voice"/> from its position.</summary>
    void Start(AudioVoice voice);
    /// <summary>Called once per frame for every live voice: apply gain, pitch and pause.</summary>
    void Update(AudioVoice voice);
    void Stop(AudioVoice voice);
    /// <summary>Once per frame after the voices (streams are fed here).</summary>
    void EndFrame() { }
}

/// <summary>Plays nothing; headless runs and machines without a sound device use it.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
}
