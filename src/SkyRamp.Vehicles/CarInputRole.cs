namespace SkyRamp.Vehicles;

/// <summary>What an on-screen car button does; each role comes with its keys and gamepad controls.</summary>
public enum CarInputRole { None, Gas, Brake, Left, Right }
