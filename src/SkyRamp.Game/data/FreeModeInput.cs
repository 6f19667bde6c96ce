namespace SkyRamp.Game.Data;

/// <summary>Free mode: run length, extension, key and coin reset period, coin value.</summary>
public sealed class FreeModeInput
{
    /// <summary>Seconds after which the key and coin sets are chosen anew.</summary>
    public float timeToResetKeys;
    /// <summary>Seconds of play in one run.</summary>
    public float freeModeTime;
    /// <summary>Seconds added when the player extends a run.</summary>
    public float freeModeExtendedTime;
    /// <summary>Currency per coin.</summary>
    public int coinValue;

    public float GetFreeModeTime() => freeModeTime;
    public float GetFreeModeExtendedTime() => freeModeExtendedTime;
}
