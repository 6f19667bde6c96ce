namespace SkyRamp.Game.Performance;

/// <summary>The device figures a profile asks for: system memory and graphics memory in MB, processor frequency in MHz.</summary>
public sealed class ProfileHardwareParams : IComparable
{
    public int ram;
    public int vRam;
    public int processorFrequency;

    /// <summary>
    /// True when these figures reach every figure of <paramref name="required"/>. A device qualifies for a profile
    /// only this way: a faster processor does not make up for too little memory, nor the other way round.
    /// </summary>
    public bool Meets(ProfileHardwareParams required) =>
        ram >= required.ram && vRam >= required.vRam && processorFrequency >= required.processorFrequency;

    /// <summary>
    /// 1 when these figures meet every figure of <paramref name="obj"/> (or it is no figures at all), 0 when all
    /// three are equal, −1 when any figure falls short.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is not ProfileHardwareParams other) return 1;
        if (ram == other.ram && vRam == other.vRam && processorFrequency == other.processorFrequency) return 0;
        return Meets(other) ? 1 : -1;
    }

    public override string ToString() => $"{ram} MB, {vRam} MB graphics, {processorFrequency} MHz";
}
