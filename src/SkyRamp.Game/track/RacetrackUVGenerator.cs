using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

/// <summary>
/// On a mesh's object in a template: re-projects the texture coordinates of its up- (or down-) facing faces
/// into the road's unrolled frame (u across the road, v along the track), so the texture runs on unbroken
/// from one template copy to the next.
/// </summary>
public sealed class RacetrackUVGenerator : Behaviour
{
    /// <summary>The sub-meshes drawn with one of these materials on this object's renderer are re-projected.</summary>
    public List<Material> Materials { get; set; } = new();
    public RacetrackUVGenerationSide Side { get; set; } = RacetrackUVGenerationSide.Top;
    /// <summary>Largest tilt of a face from straight up (or down), in degrees, that still counts.</summary>
    public float MaxAngle { get; set; } = 30f;
    /// <summary>Track units per texture repeat.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; } = Vector2.Zero;
    /// <summary>Rotation of the projected coordinates, in degrees.</summary>
    public float Rotation { get; set; }
}
