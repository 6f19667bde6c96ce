namespace SkyRamp.Engine;

/// <summary>
/// The runtime's mixer and every playing voice. Positions advance at the start of each frame by the real
/// frame time times the voice's pitch, so a clip that does not loop stops at its end; at the end of the
/// frame the backend is brought in line (new voices started, gain and pitch applied).
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly EngineRuntime rt;
    private readonly List<AudioVoice> voices = new();
    private IAudioBackend backend = SilentAudioBackend.Instance;

    internal AudioSystem(EngineRuntime rt) => this.rt = rt;
    internal EngineRuntime Runtime => rt;

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>Where the sound goes; silent unless the host has a sound device. Swapping it restarts the live voices on the new one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            value ??= SilentAudioBackend.Instance;
            if (ReferenceEquals(value, backend)) return;
            foreach (var v in voices) if (v.StartedInBackend) SafeBackend(b => b.Stop(v));
            backend = value;
            foreach (var v in voices) v.StartedInBackend = false;
        }
    }

    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = new AudioVoice(source, clip, oneShot, volumeScale);
        voices.Add(v);
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (v.Finished) return;
        v.Finished = true;
        if (v.StartedInBackend) SafeBackend(b => b.Stop(v));
        voices.Remove(v);
    }

    void IEngineSystem.BeginFrame() => Advance(rt.Time.UnscaledDeltaTime);

    internal void Advance(float dt)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            float length = v.Clip.Length;
            v.Position += dt * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else StopVoice(v);
        }
    }

    void IEngineSystem.EndFrame()
    {
        foreach (var v in voices.ToArray())
        {
            if (!v.StartedInBackend)
            {
                v.StartedInBackend = true;
                v.Seeked = false;
                SafeBackend(b => b.Start(v));
            }
            else if (v.Seeked)
            {
                v.Seeked = false;
                SafeBackend(b => { b.Stop(v); b.Start(v); });
            }
            SafeBackend(b => b.Update(v));
        }
        SafeBackend(b => b.EndFrame());
    }

    void IEngineSystem.Shutdown()
    {
        foreach (var v in voices.ToArray()) StopVoice(v);
    }

    // A failing sound device must not stop the game: log and go on silently.
    private void SafeBackend(Action<IAudioBackend> act)
    {
        try { act(backend); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"the audio backend {backend.GetType().Name}; sound goes silent");
            backend = SilentAudioBackend.Instance;
        }
    }
}
