using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>
/// A light flare of the car: a quad that glows fully when it faces the camera and fades as it turns away
/// (half the cosine once more than 60° off, none at 90°). A back flare glows towards the camera behind it.
/// </summary>
public class FrontFlareLight : Behaviour
{
    public const string ColorProperty = "_Color";

    public MeshRenderer? flareRenderer;
    public Camera? sceneCamera;
    public bool shouldEnable;
    public bool isBack;
    /// <summary>Kept with the flare; nothing reads it.</summary>
    public bool shouldLog;
    private Color color;

    protected override void Awake()
    {
        sceneCamera = Camera.Main ?? FindObjectOfType<Camera>();
        flareRenderer ??= GetComponent<MeshRenderer>();
        if (flareRenderer is not null)
        {
            flareRenderer.Enabled = false;
            color = flareRenderer.Material.Color;
        }
        shouldEnable = true;
    }

    /// <summary>The car's light switch.</summary>
    public virtual void OnFrontLightsChanged(bool state)
    {
        if (flareRenderer is not null) flareRenderer.Enabled = state;
        shouldEnable = state;
    }

    protected override void Update()
    {
        if (!shouldEnable || flareRenderer is null) return;
        var cam = sceneCamera is { IsAlive: true } ? sceneCamera : sceneCamera = Camera.Main;
        if (cam is null) return;
        flareRenderer.Enabled = true;
        flareRenderer.Material.Color = new Color(color.R, color.G, color.B, Alpha(cam.Transform.Forward, Transform.Forward, isBack));
    }

    /// <summary>The flare's alpha for a camera looking along <paramref name="cameraForward"/>; never below 0.</summary>
    public static float Alpha(Vector3 cameraForward, Vector3 flareForward, bool isBack)
    {
        var flat = new Vector3(flareForward.X, 0f, flareForward.Z);
        if (flat.LengthSquared() < 1e-8f) return 0f;
        float d = Vector3.Dot(-cameraForward, Vector3.Normalize(flat));
        if (isBack) d = -d;
        float a = d < 0.5f ? d * 0.5f : d;
        return Math.Clamp(a, 0f, 1f);
    }
}
