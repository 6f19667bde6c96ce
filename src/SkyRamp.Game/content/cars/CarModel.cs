using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Cars;

/// <summary>One car model as code made it: its chassis (wheels, springs, collision box) and its body.</summary>
public sealed record CarModel(string Key, CarDimensions Chassis, CarBody Body);
