using SkyRamp.Game.Core;

namespace SkyRamp.Game.Services;

/// <summary>The game's own mute switch: the audio manager's master volume.</summary>
internal sealed class AudioGameMute : IGameMute
{
    /// <summary>The switch of the running game; null while there is no audio manager.</summary>
    public static IGameMute? Instance => ManagerAudio.instance is null ? null : Shared;

    private static readonly AudioGameMute Shared = new();

    public void MuteGame() => ManagerAudio.instance?.MuteGame();
    public void UnmuteGame() => ManagerAudio.instance?.UnmuteGame();
}
