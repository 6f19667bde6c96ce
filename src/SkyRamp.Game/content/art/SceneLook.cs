using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Content.Art;

/// <summary>The outdoor look every driving scene shares, and the camera that follows the player's car.</summary>
public static class SceneLook
{
    /// <summary>A blue sky, soft fog far away and a warm sun with soft shadows, coming from <paramref name="sunYaw"/> degrees.</summary>
    public static Light Daylight(float sunYaw = -40f, float fogStart = 120f, float fogEnd = 520f)
    {
        RenderSettings.SkyTopColor = new Color(0.18f, 0.46f, 0.92f);
        RenderSettings.SkyHorizonColor = new Color(0.74f, 0.88f, 1f);
        RenderSettings.SkyBottomColor = new Color(0.62f, 0.7f, 0.66f);
        RenderSettings.AmbientLight = new Color(0.52f, 0.56f, 0.64f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.74f, 0.86f, 0.98f);
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;
        light.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = MathEx.Euler(48f, sunYaw, 0f);
        return light;
    }

    /// <summary>The main camera, following <paramref name="car"/> from behind (without one, the player's car once it is spawned).</summary>
    public static CarCamera FollowCamera(Transform? car, float farClip = 600f)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = farClip;
        var follow = cam.AddComponent<CarCamera>();
        follow.Target = car;
        return follow;
    }
}
