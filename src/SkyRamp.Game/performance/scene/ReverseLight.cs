namespace SkyRamp.Game.Performance;

/// <summary>A reversing-light flare: it fades by angle like the others but ignores the car's light switch.</summary>
public sealed class ReverseLight : FrontFlareLight
{
    public override void OnFrontLightsChanged(bool state) { }
}
