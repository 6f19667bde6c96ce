namespace SkyRamp.Vehicles;

/// <summary>The body shapes the car factory builds.</summary>
public enum CarStyle { Sport, Suv }
