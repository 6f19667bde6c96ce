using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Art;

namespace SkyRamp.Game.Content.Pieces;

/// <summary>The light a lamp sheds: a wide spot shining straight down from its head, in the look's lamp colour,
/// making a pool of light on the road below it.</summary>
public static class LampLight
{
    public const float Range = 17f;
    public const float Intensity = 5f;

    /// <summary>A "LampLight" under <paramref name="parent"/> at <paramref name="head"/> (the parent's space).</summary>
    public static Light Add(Transform parent, Vector3 head, SeriesLook look)
    {
        var go = new GameObject("LampLight");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = head;
        go.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = look.Lamp;
        light.Intensity = Intensity;
        light.Range = Range;
        light.SpotAngle = 130f;
        light.InnerSpotAngle = 70f;
        light.Shadows = LightShadows.None;
        return light;
    }
}
