namespace SkyRamp.Game.Performance;

/// <summary>Whether the menus' animation sequences play; read by the sequences, applies nothing itself.</summary>
public sealed class JovSequencerModule : ProfileModule
{
    public bool sequencesEnabled = true;
}
