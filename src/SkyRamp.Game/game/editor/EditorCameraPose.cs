using System.Numerics;

namespace SkyRamp.Game.Editor;

/// <summary>Where the editor's camera looks from: the point it orbits, its yaw and pitch in degrees, its distance.</summary>
public readonly record struct EditorCameraPose(Vector3 Target, float Yaw, float Pitch, float Distance)
{
    /// <summary>Behind and above a new level's start, looking down the road (which runs towards −z).</summary>
    public static readonly EditorCameraPose Start = new(new Vector3(0f, 1f, -30f), 200f, 35f, 75f);
}
