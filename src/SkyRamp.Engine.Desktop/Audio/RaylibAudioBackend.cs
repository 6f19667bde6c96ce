using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkyRamp.Engine;

namespace SkyRamp.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib. One-shot and non-looping voices are aliases of one uploaded
/// sound per clip (so a clip can overlap itself); looping voices are music streams over an in-memory WAV
/// of the clip, which loop without a gap. The engine's own clock decides when voices end.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class VoiceState
    {
        public Sound? Alias;
        public Music? Stream;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, (nint data, int size)> wavs = new();
    private readonly List<VoiceState> streams = new();

    public void Start(AudioVoice voice)
    {
        var state = new VoiceState();
        if (voice.Loop)
        {
            var (data, size) = WavOf(voice.Clip);
            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
                music.Looping = true;
                Raylib.PlayMusicStream(music);
                if (voice.Position > 0f) Raylib.SeekMusicStream(music, voice.Position);
                state.Stream = music;
            }
            streams.Add(state);
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
            Raylib.PlaySound(alias);
            state.Alias = alias;
        }
        voice.BackendState = state;
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendState is not VoiceState s) return;
        float gain = Math.Clamp(voice.Gain, 0f, 1f);
        // Raylib cannot play at pitch 0; a held-still voice is paused instead.
        bool paused = voice.Paused || voice.Pitch < 0.01f;
        float pitch = Math.Max(voice.Pitch, 0.01f);
        if (s.Alias is Sound a)
        {
            Raylib.SetSoundVolume(a, gain);
            Raylib.SetSoundPitch(a, pitch);
            if (paused != s.Paused) { if (paused) Raylib.PauseSound(a); else Raylib.ResumeSound(a); }
        }
        else if (s.Stream is Music m)
        {
            Raylib.SetMusicVolume(m, gain);
            Raylib.SetMusicPitch(m, pitch);
            if (paused != s.Paused) { if (paused) Raylib.PauseMusicStream(m); else Raylib.ResumeMusicStream(m); }
        }
        s.Paused = paused;
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendState is not VoiceState s) return;
        voice.BackendState = null;
        Release(s);
    }

    public void EndFrame()
    {
        foreach (var s in streams)
            if (s.Stream is Music m) Raylib.UpdateMusicStream(m);
    }

    /// <summary>Stops everything and frees the uploaded clips (the device is closed after this).</summary>
    public void Shutdown()
    {
        foreach (var s in streams.ToArray()) Release(s);
        foreach (var snd in sounds.Values) Raylib.UnloadSound(snd);
        sounds.Clear();
        foreach (var (data, _) in wavs.Values) NativeMemory.Free((void*)data);
        wavs.Clear();
    }

    private void Release(VoiceState s)
    {
        if (s.Alias is Sound a)
        {
            Raylib.StopSound(a);
            Raylib.UnloadSoundAlias(a);
            s.Alias = null;
        }
        if (s.Stream is Music m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
            s.Stream = null;
            streams.Remove(s);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var pcm = ToPcm16(clip);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,   // frames, in this binding
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);          // copies the samples
        }
        sounds[clip] = s;
        return s;
    }

    // The stream decoder reads the WAV in place for as long as it plays, so it lives in native memory.
    private (nint, int) WavOf(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var w)) return w;
        var pcm = ToPcm16(clip);
        int dataBytes = pcm.Length * 2;
        int size = 44 + dataBytes;
        var mem = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(mem, size);
        WriteWavHeader(span, clip.Channels, clip.Frequency, dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
        w = ((nint)mem, size);
        wavs[clip] = w;
        return w;
    }

    private static short[] ToPcm16(AudioClip clip)
    {
        var src = clip.Samples;
        var pcm = new short[src.Length];
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(src[i] * 32767f), -32768, 32767);
        return pcm;
    }

    private static void WriteWavHeader(Span<byte> h, int channels, int rate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);                 // format block size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);                  // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 2);  // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);                 // bits per sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
