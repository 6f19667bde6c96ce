using System.Text.Json.Serialization;

namespace SkyRamp.Game.Performance;

/// <summary>
/// One group of rendering settings of a quality profile, pushed into the engine by <see cref="Apply"/>.
/// Modules hold no run-time state: applying the same module twice gives the same settings. The kinds a table
/// may name are exactly the ones listed here (the "kind" field of each module in the table's file).
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(AAModule), nameof(AAModule))]
[JsonDerivedType(typeof(FogModule), nameof(FogModule))]
[JsonDerivedType(typeof(GeometryModule), nameof(GeometryModule))]
[JsonDerivedType(typeof(ScreenModule), nameof(ScreenModule))]
[JsonDerivedType(typeof(ShaderModule), nameof(ShaderModule))]
[JsonDerivedType(typeof(ShadowModule), nameof(ShadowModule))]
[JsonDerivedType(typeof(TextureModule), nameof(TextureModule))]
[JsonDerivedType(typeof(JovSequencerModule), nameof(JovSequencerModule))]
[JsonDerivedType(typeof(LightsModule), nameof(LightsModule))]
public abstract class ProfileModule
{
    public virtual void Apply() { }
}
