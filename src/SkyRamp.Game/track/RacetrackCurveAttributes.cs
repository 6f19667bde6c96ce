namespace SkyRamp.Game.Track;

/// <summary>Marks a curve's angles for the authoring inspector; no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RacetrackCurveAnglesAttribute : Attribute { }

/// <summary>Marks a curve's length for the authoring inspector; no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RacetrackCurveLengthAttribute : Attribute { }
