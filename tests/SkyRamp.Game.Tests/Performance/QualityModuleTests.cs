/*
 * Applies each quality module on its own and compares the static engine settings (QualitySettings,
 * RenderSettings, Screen) with the expected values, then does the same for the ManagerQuality
 * component at start-up. The PerformanceWorld field supplies a headless 1920 × 1080 runtime and
 * resets the quality state around each test. Modules are called directly through Apply, without a
 * table, except in the test that applies a whole profile twice. Tests that add a component must
 * step the host before they read its effect.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>What each quality module sets, and the start-up quality manager.</summary>
public class QualityModuleTests : IDisposable
{
    private readonly PerformanceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Disabled anti-aliasing is expressed as 1 sample, not 0, even with the x8 filter chosen.
    /// </summary>
    [Theory]
    [InlineData(false, AAModule.AAFilter.x8, 1)]
    [InlineData(true, AAModule.AAFilter.x4, 4)]
    [InlineData(true, AAModule.AAFilter.x2, 2)]
    public void Anti_aliasing_takes_the_filter_only_when_enabled(bool enabled, AAModule.AAFilter filter, int samples)
    {
        new AAModule { antialiasingEnabled = enabled, aaFilter = filter }.Apply();
        Assert.Equal(samples, QualitySettings.AntiAliasing);
    }

    [Fact]
    public void Exponential_fog_sets_only_the_density()
    {
        // Marker values that differ from the module's own 1 and 2, so a stray write to the linear
        // distances would show up.
        RenderSettings.FogStartDistance = 11f;
        RenderSettings.FogEndDistance = 22f;
        new FogModule { fogEnabled = true, fogMode = FogMode.Exponential, fogDensity = 0.03f, fogStartDistance = 1f, fogEndDistance = 2f }.Apply();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.FogMode);
        Assert.Equal(0.03f, RenderSettings.FogDensity);
        Assert.Equal(11f, RenderSettings.FogStartDistance);
        Assert.Equal(22f, RenderSettings.FogEndDistance);

        // The mode decides which figures are written even when fog is off: linear mode stores 5
        // and 50, while the density stays at 0.03 from the first module instead of becoming 9.
        new FogModule { fogEnabled = false, fogMode = FogMode.Linear, fogStartDistance = 5f, fogEndDistance = 50f, fogDensity = 9f }.Apply();
        Assert.False(RenderSettings.Fog);
        Assert.Equal((5f, 50f, 0.03f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity));
    }

    /// <summary>
    /// Halves go to the even neighbour: 1081 × 0.5 = 540.5 becomes 540, while 1083 × 0.5 = 541.5
    /// becomes 542. Rounding away from zero would give 541 in the first case.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.75f, 1440, 810)]
    [InlineData(1920, 1081, 0.5f, 960, 540)]
    [InlineData(1920, 1083, 0.5f, 960, 542)]
    public void The_screen_module_scales_the_initial_resolution_rounding_halves_to_even(int w, int h, float scale, int ew, int eh) =>
        Assert.Equal((ew, eh), ScreenModule.Scaled(new Resolution(w, h), scale));

    [Fact]
    public void The_screen_module_scales_from_the_managers_initial_resolution_and_does_nothing_without_a_manager()
    {
        // No PerformanceManager exists yet, so there is no initial resolution to scale from and no
        // request is made.
        new ScreenModule { renderScale = 0.5f }.Apply();
        Assert.Null(Screen.RequestedResolution);
        // The manager needs no table for this; starting it is enough to provide the initial 1920 ×
        // 1080, from which 0.75 gives 1440 × 810.
        world.Manager(null);
        new ScreenModule { renderScale = 0.75f }.Apply();
        Assert.Equal(new Resolution(1440, 810), Screen.RequestedResolution);
        Assert.Equal(0.75f, QualitySettings.RenderScale);
    }

    [Fact]
    public void Shadow_texture_geometry_and_shader_modules_push_their_settings()
    {
        // The module has its own enums, which Apply translates: HardOnly becomes the engine's
        // Hard, and the Low resolution becomes 512.
        new ShadowModule { shadows = ShadowModule.ShadowQuality.HardOnly, shadowmaskMode = ShadowmaskMode.Shadowmask, shadowResolution = ShadowModule.ShadowResolution.Low, shadowDistance = 42f }.Apply();
        Assert.Equal((ShadowQuality.Hard, ShadowmaskMode.Shadowmask, 512, 42f),
            (QualitySettings.ShadowMode, QualitySettings.ShadowmaskMode, QualitySettings.ShadowResolution, QualitySettings.ShadowDistance));
        new ShadowModule { shadows = ShadowModule.ShadowQuality.Disable }.Apply();
        Assert.Equal(ShadowQuality.Off, QualitySettings.ShadowMode);

        // QuarterRes becomes a texture limit of 2. Disable overrides the level of 9 and leaves
        // anisotropic filtering at 1.
        new TextureModule { textureQuality = TextureModule.TextureQuality.QuarterRes, anisotropicSetup = TextureModule.AnisotropicFiltering.Disable, anisotropicLevel = 9 }.Apply();
        Assert.Equal((2, 1), (QualitySettings.MasterTextureLimit, QualitySettings.AnisotropicFiltering));
        // ForceEnable gives 16 with no level set, and the default texture quality brings the limit
        // back to 0, so nothing lingers from the module before.
        new TextureModule { anisotropicSetup = TextureModule.AnisotropicFiltering.ForceEnable }.Apply();
        Assert.Equal((0, 16), (QualitySettings.MasterTextureLimit, QualitySettings.AnisotropicFiltering));

        new GeometryModule { lodBias = 0.5f }.Apply();
        new ShaderModule { shaderLOD = 400 }.Apply();
        Assert.Equal((0.5f, 400), (QualitySettings.LodBias, QualitySettings.MaximumShaderLevel));
    }

    [Fact]
    public void Applying_a_profile_twice_gives_the_same_settings()
    {
        var p = new Profile { modules = { new ShadowModule { shadowDistance = 70f }, new TextureModule { textureQuality = TextureModule.TextureQuality.HalfRes } } };
        var table = new PerformanceTable();
        table.moduleSetup.GetModuleTypeList();
        // Clearing after GetModuleTypeList leaves just the two entries added below. They must
        // follow the order of the profile's modules, since the two lists are paired by index.
        table.moduleSetup.fullModuleConfiguration!.Clear();
        table.moduleSetup.fullModuleConfiguration.Add(new ModuleConf { moduleType = new SerializableType(typeof(ShadowModule)), selected = true });
        table.moduleSetup.fullModuleConfiguration.Add(new ModuleConf { moduleType = new SerializableType(typeof(TextureModule)), selected = true });
        table.ApplyProfile(p);
        // A snapshot after the first pass; a module that accumulated on the current value instead
        // of setting it would differ after the second.
        var first = (QualitySettings.ShadowDistance, QualitySettings.MasterTextureLimit, QualitySettings.ShadowMode);
        table.ApplyProfile(p);
        Assert.Equal(first, (QualitySettings.ShadowDistance, QualitySettings.MasterTextureLimit, QualitySettings.ShadowMode));
    }

    /// <summary>
    /// The floor itself counts as enough memory: 2999 falls under minRAM 3000 and gets level 400,
    /// while 3000 gets 600.
    /// </summary>
    [Theory]
    [InlineData(2999, 400, true)]
    [InlineData(3000, 600, false)]
    public void The_quality_manager_takes_the_low_shader_level_and_scaled_resolution_only_under_its_memory_floor(int ram, int level, bool low)
    {
        // The device figures are in place before the component exists, so whichever start-up step
        // reads them sees the test's memory size.
        SystemInfo.Set(new DeviceFigures(ram, 0, 2000, 4, "GPU", false));
        var go = new GameObject("Quality");
        var q = go.AddComponent<ManagerQuality>();
        q.minRAM = 3000;
        q.resFactor = 0.5f;
        world.Host.Step();

        Assert.Equal(level, QualitySettings.MaximumShaderLevel);
        // The same level must also reach CarShadowSeam, which keeps its own copy.
        Assert.Equal(level, CarShadowSeam.ShaderLod);
        Assert.Equal(60, QualitySettings.TargetFrameRate);
        Assert.True(QualitySettings.KeepScreenAwake);
        Assert.Equal(low ? 1 : 4, QualitySettings.AnisotropicFiltering);
        // A device under the floor asks for half of 1920 × 1080. One above it makes no request at
        // all, which is why null is expected rather than the full size.
        Assert.Equal(low ? new Resolution(960, 540) : null, Screen.RequestedResolution);
    }

    [Fact]
    public void The_light_count_follows_the_profile_unless_the_command_line_fixed_it()
    {
        new LightsModule { maxLocalLights = 6 }.Apply();
        Assert.Equal(6, QualitySettings.MaxLocalLights);
        // Zero is a valid fixed count here, not a sign for "unset": the module asks for 6 again
        // and the result must be 0.
        SkyRamp.Game.Core.DevelopmentStart.localLights = 0;
        new LightsModule { maxLocalLights = 6 }.Apply();
        Assert.Equal(0, QualitySettings.MaxLocalLights);
    }
}
