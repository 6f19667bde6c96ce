using SkyRamp.Engine;

namespace SkyRamp.Game.Performance;

/// <summary>The richest shader level the renderer may use (600 the full lit shader, 400 the plain one).</summary>
public sealed class ShaderModule : ProfileModule
{
    public int shaderLOD;

    public override void Apply() => QualitySettings.MaximumShaderLevel = shaderLOD;
}
