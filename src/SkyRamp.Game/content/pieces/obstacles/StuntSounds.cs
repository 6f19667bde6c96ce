using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The obstacles' own sounds, synthesised once per process and shared by every obstacle.</summary>
internal static class StuntSounds
{
    private static readonly Lazy<AudioClip> push = new(() => SynthSounds.Whoosh(0.3f));

    /// <summary>The hiss of a piston punching out.</summary>
    public static AudioClip Push => push.Value;

    /// <summary>A source on <paramref name="go"/> playing the push sound on the mixer's effects group.</summary>
    public static AudioSource PushSource(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = Push;
        source.PlayOnAwake = false;
        source.Volume = 0.45f;
        source.OutputGroup = EngineRuntime.Current.Audio.Mixer.FindGroup("FX");
        return source;
    }
}
