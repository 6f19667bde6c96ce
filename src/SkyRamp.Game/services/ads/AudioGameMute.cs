namespace SkyRamp.Game.Services;

/// <summary>The game's own mute switch: the audio manager's master volume.</summary>
internal static class AudioGameMute
{
    /// <summary>The switch of the running game; null while there is no audio manager.</summary>
    public static IGameMute? Instance => null;
}
