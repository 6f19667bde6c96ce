namespace SkyRamp.Vehicles;

/// <summary>Which wheels the motor turns.</summary>
public enum DriveType { FrontWheels, RearWheels, AllWheels }
