namespace SkyRamp.Game.Obstacles;

/// <summary>The particle effects the obstacles play.</summary>
public enum StuntEffectKind
{
    /// <summary>Dust blown out of a piston's housing.</summary>
    Dust = 0,
    /// <summary>Sparks of a stone or candle breaking.</summary>
    Sparks = 1,
    /// <summary>Water thrown up where the car lands in it.</summary>
    Splash = 2,
    /// <summary>A puff of smoke (the candle's flame going out).</summary>
    Smoke = 3,
    /// <summary>Bits of a burst pumpkin.</summary>
    Confetti = 4,
}
