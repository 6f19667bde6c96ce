using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>One piece of a car body: a mesh in the car's frame, placed by <see cref="Pose"/>, made of <see cref="Surface"/>.</summary>
public sealed record CarBodyPart(string Name, Mesh Mesh, CarSurface Surface, Matrix4x4 Pose, Color Tint = default)
{
    public bool IsLight => Surface is CarSurface.Headlight or CarSurface.Taillight;
}

/// <summary>
/// The look of a car body as data: parts in the car's frame (x right, y up, z forward, origin on the road
/// between the axles). The factory merges the parts into one body mesh with a sub-mesh per surface, and the
/// lights into another, so a car costs a handful of draws however many parts it has.
/// </summary>
public sealed class CarBody
{
    public CarBody(string name, IReadOnlyList<CarBodyPart> parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parts);
        Name = name;
        Parts = parts;
    }

    public string Name { get; }
    public IReadOnlyList<CarBodyPart> Parts { get; }
}
