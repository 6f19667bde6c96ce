using System.Numerics;
using Raylib_cs;
using EngineCamera = SkyRamp.Engine.Camera;

namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>
/// Point and spot lights: once a frame the ones that matter most to the main camera are chosen, up to the
/// quality setting's count, and handed to the lit shader as arrays. A frame with none chosen uses the build
/// of the shader without light slots, so a scene without lamps pays nothing for them; otherwise the build
/// with every allowed slot, the unused ones dark, so lamps coming and going do not switch shaders.
/// </summary>
public sealed partial class ScenePass
{
    private readonly LocalLightPicker lightPicker = new();
    private readonly Vector4[] lightPositions = new Vector4[QualitySettings.MaxLocalLightSlots];
    private readonly Vector4[] lightColors = new Vector4[QualitySettings.MaxLocalLightSlots];
    private readonly Vector4[] lightDirections = new Vector4[QualitySettings.MaxLocalLightSlots];
    private int localSlots;
    private LocalLightLocations localLightLoc;

    private readonly record struct LocalLightLocations(int Position, int Color, int Direction);

    private void PickLocalLights(RenderWorld world, EngineCamera? view)
    {
        int max = QualitySettings.MaxLocalLights;
        if (view is null || max == 0)
        {
            localSlots = 0;
            return;
        }
        lightPicker.Pick(world.Lights, view.Transform.Position, view.Transform.Forward, max);
        localSlots = lightPicker.Count > 0 ? max : 0;
        for (int i = 0; i < localSlots; i++)
        {
            if (i >= lightPicker.Count)
            {
                lightPositions[i] = new Vector4(0f, -10000f, 0f, 1f);
                lightColors[i] = Vector4.Zero;
                lightDirections[i] = new Vector4(0f, 0f, 0f, -2f);
                continue;
            }
            var (light, weight) = lightPicker[i];
            var t = light.Transform;
            var rgb = light.Color.Rgb() * (light.Intensity * weight);
            bool spot = light.Type == LightType.Spot;
            float cosOuter = spot ? LightFalloff.CosHalf(light.SpotAngle) : -2f;
            float cosInner = spot ? MathF.Max(LightFalloff.CosHalf(light.InnerSpotAngle), cosOuter + 1e-4f) : -1f;
            lightPositions[i] = new Vector4(t.Position, light.Range);
            lightColors[i] = new Vector4(rgb, cosInner);
            lightDirections[i] = new Vector4(spot ? t.Forward : Vector3.Zero, cosOuter);
        }
    }

    private unsafe void SetLocalLights()
    {
        if (localSlots == 0) return;
        fixed (Vector4* p = lightPositions) if (localLightLoc.Position >= 0) Raylib.SetShaderValueV(lit, localLightLoc.Position, p, ShaderUniformDataType.Vec4, localSlots);
        fixed (Vector4* c = lightColors) if (localLightLoc.Color >= 0) Raylib.SetShaderValueV(lit, localLightLoc.Color, c, ShaderUniformDataType.Vec4, localSlots);
        fixed (Vector4* d = lightDirections) if (localLightLoc.Direction >= 0) Raylib.SetShaderValueV(lit, localLightLoc.Direction, d, ShaderUniformDataType.Vec4, localSlots);
    }
}
