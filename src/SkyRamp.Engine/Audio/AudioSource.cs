namespace SkyRamp.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> (re)starts the main clip; <see cref="PlayOneShot"/> layers a
/// clip over whatever plays. Loudness and pitch go through the output group and every group above it.
/// A source stops when it is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 3f;

    private float volume = 1f;
    private float pitch = 1f;
    private AudioVoice? main;
    private List<AudioVoice> oneShots = new();
    private bool playWhenEnabled;
    private bool playWhenClipArrives;
    private AudioClip? clip;

    /// <summary>The main clip. Set while a <see cref="Play"/> asked without one still stands (music still being
    /// made), it starts playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is null || !playWhenClipArrives) return;
            playWhenClipArrives = false;
            if (IsActiveAndEnabled) Play();
        }
    }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Starts the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>The mixer group to play through; none means the runtime mixer's Master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor, 0..3 (0 holds the sound still).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>True while the main clip or any one-shot plays (paused counts as not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is { Finished: false, Paused: false }) return true;
            foreach (var v in oneShots) if (!v.Finished) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip; setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => main is { Finished: false } ? main.Position : 0f;
        set
        {
            if (main is not { Finished: false } || float.IsNaN(value)) return;
            main.Position = Math.Clamp(value, 0f, main.Clip.Length);
            main.Seeked = true;
        }
    }

    /// <summary>The group sounds of this source go through.</summary>
    public AudioMixerGroup EffectiveGroup => OutputGroup ?? EngineRuntime.Current.Audio.Mixer.Master;
    /// <summary>Linear output gain: volume times the group chain (0 when muted).</summary>
    public float EffectiveGain => Mute ? 0f : volume * EffectiveGroup.EffectiveGain;
    public float EffectivePitch => pitch * EffectiveGroup.EffectivePitch;

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it when it already plays).</summary>
    public void Play()
    {
        StopMain();
        if (!IsAlive) return;
        if (Clip is null)
        {
            playWhenClipArrives = IsActiveAndEnabled;
            return;
        }
        if (!IsActiveAndEnabled)
        {
            // Asked while its scene is still being built (active, enabled, hooks not yet run): play once
            // the source comes alive. A source on an inactive object or switched off does not play.
            playWhenEnabled = !awoken && Enabled && GameObject.ActiveInHierarchy;
            return;
        }
        main = EngineRuntime.Current.Audio.StartVoice(this, Clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAlive || !IsActiveAndEnabled) return;
        if (float.IsNaN(volumeScale)) volumeScale = 1f;
        oneShots.RemoveAll(static v => v.Finished);
        oneShots.Add(EngineRuntime.Current.Audio.StartVoice(this, clip, oneShot: true, Math.Max(0f, volumeScale)));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        playWhenEnabled = false;
        playWhenClipArrives = false;
        StopMain();
        var audio = EngineRuntime.CurrentOrNull?.Audio;
        if (audio is not null) foreach (var v in oneShots) audio.StopVoice(v);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (main is { Finished: false }) main.Paused = true;
    }

    public void UnPause()
    {
        if (main is { Finished: false }) main.Paused = false;
    }

    private void StopMain()
    {
        if (main is not null) EngineRuntime.CurrentOrNull?.Audio.StopVoice(main);
        main = null;
    }

    protected override void OnEnable()
    {
        bool requested = playWhenEnabled;
        playWhenEnabled = false;
        if ((PlayOnAwake || requested) && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        playWhenEnabled = false;
        playWhenClipArrives = false;
        Stop();
    }

    internal override void OnMarkedDestroyed() => Stop();

    internal override void ResetAfterCopy()
    {
        // A copy plays on its own: it does not share the original's voices.
        main = null;
        oneShots = new List<AudioVoice>();
        playWhenEnabled = false;
        playWhenClipArrives = false;
    }
}
