namespace SkyRamp.Game.Levels;

/// <summary>The road templates a curve may name, and which of them are stunt sections.</summary>
public static class RoadTemplateNames
{
    public const string Road = "road";
    public const string Wide = "wide";
    public const string Ramp = "ramp";
    public const string Pipe = "pipe";
    public const string Loop = "loop";
    public const string Bridge = "bridge";

    public static readonly IReadOnlyList<string> All = [Road, Wide, Ramp, Pipe, Loop, Bridge];

    /// <summary>Loops and half-pipes get "StuntTransition" volumes round them.</summary>
    public static bool IsStunt(string? name) => name is Pipe or Loop;
}
