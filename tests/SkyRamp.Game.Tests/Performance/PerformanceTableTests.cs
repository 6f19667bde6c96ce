/*
 * Checks the performance table from four sides: choosing a profile by hardware, applying and
 * fetching modules, parsing the JSON file, and reconciling the module list. xUnit builds a new
 * instance of the class for each test, so the PerformanceWorld field resets the static quality
 * settings before a test and again on Dispose, and collects the log messages the assertions
 * search. Most of the results are read from the static QualitySettings rather than from the table.
 * A profile's modules are matched to the module configuration by position, so the order in which a
 * test adds entries to both lists is part of its set-up.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Performance;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>The table: choosing by hardware, applying only selected modules, fetching modules by kind, reading the file.</summary>
public class PerformanceTableTests : IDisposable
{
    private readonly PerformanceWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Requirements as (ram, vRam, MHz), poorest first. The order matters because the scan walks
    /// upwards and stops at the first profile the device fails; the all-zero first rung is met by
    /// the devices in the rows below.
    /// </summary>
    private static readonly (int, int, int)[] Ladder = [(0, 0, 0), (4000, 1000, 1500), (8000, 2000, 2000), (16000, 6000, 3000)];

    [Theory]
    // A device meeting every figure of profiles 1 and 2 gets 2.
    [InlineData(12000, 4000, 2500, 2)]
    // Equal to a profile's figures is enough for it.
    [InlineData(4000, 1000, 1500, 1)]
    // Less memory and less graphics memory but a faster processor: not a richer device.
    [InlineData(3999, 999, 4000, 0)]
    // Plenty of memory but a slow processor stops at the profile whose processor it lacks.
    [InlineData(64000, 16000, 1800, 1)]
    [InlineData(64000, 16000, 3500, 3)]
    public void The_device_gets_the_richest_profile_whose_every_figure_it_meets(int ram, int vRam, int mhz, int expected)
    {
        var table = PerformanceWorld.Table(Ladder);
        // With 64000, 16000 and 1800 MHz, P1 passes (1500 MHz) and P2 fails on its 2000 MHz alone,
        // so P1 wins however large the memory is.
        var chosen = table.ApplyProfileByHardware(new ProfileHardwareParams { ram = ram, vRam = vRam, processorFrequency = mhz });
        Assert.Equal("P" + expected, chosen!.nameId);
        // Table gives profile i a shader level of 100 × (i + 1), so P2 must leave 300 here. This
        // shows the chosen profile was also applied, not just returned.
        Assert.Equal(100 * (expected + 1), QualitySettings.MaximumShaderLevel);
    }

    [Fact]
    public void A_profile_the_device_does_not_meet_ends_the_scan_even_when_later_ones_would_be_met()
    {
        // The device below meets P0 and P1, fails P2 on memory (8000 against 9000) and would meet
        // P3 (3000). P1 is expected, so P3 is not reached once P2 has failed.
        var table = PerformanceWorld.Table((0, 0, 0), (2000, 500, 1000), (9000, 500, 1000), (3000, 500, 1000));
        var chosen = table.ApplyProfileByHardware(new ProfileHardwareParams { ram = 8000, vRam = 1000, processorFrequency = 2000 });
        Assert.Equal("P1", chosen!.nameId);
    }

    [Fact]
    public void An_empty_profile_list_chooses_nothing_and_says_so()
    {
        var table = PerformanceWorld.Table();
        Assert.Null(table.ApplyProfileByHardware(new ProfileHardwareParams()));
        Assert.Contains(world.Messages, m => m.Level == LogLevel.Error && m.Text.Contains("no profiles"));
        // Indexes outside the list, on either side, give null instead of throwing.
        Assert.Null(table.GetProfile(0));
        Assert.Null(table.GetProfile(-1));
    }

    [Fact]
    public void Only_selected_modules_are_applied_and_fetched()
    {
        var table = new PerformanceTable();
        var conf = table.moduleSetup.fullModuleConfiguration!;
        // The configuration entries stand in the same order as the profile's modules below: shader
        // at 0, geometry at 1. Only the selected flag differs, so it alone decides which module
        // takes effect.
        conf.Add(new ModuleConf { moduleType = new SerializableType(typeof(ShaderModule)), selected = false });
        conf.Add(new ModuleConf { moduleType = new SerializableType(typeof(GeometryModule)), selected = true });
        var profile = new Profile { modules = { new ShaderModule { shaderLOD = 400 }, new GeometryModule { lodBias = 2.5f } } };
        table.profiles!.Add(profile);

        table.ApplyProfile(profile);

        // The world's reset left the level at int.MaxValue; 400 here would mean the unselected
        // shader module had been applied.
        Assert.Equal(int.MaxValue, QualitySettings.MaximumShaderLevel);
        Assert.Equal(2.5f, QualitySettings.LodBias);
        // Null although the profile does hold a ShaderModule: an unselected entry hides its module
        // from lookups as well. TextureModule below is null for another reason, having no entry at
        // all.
        Assert.Null(table.GetProfileModule<ShaderModule>(profile));
        Assert.Equal(2.5f, table.GetProfileModule<GeometryModule>(profile)!.lodBias);
        Assert.Null(table.GetProfileModule<TextureModule>(profile));
    }

    [Fact]
    public void A_module_of_another_kind_at_the_configured_place_is_not_returned()
    {
        var table = new PerformanceTable();
        table.moduleSetup.fullModuleConfiguration!.Add(new ModuleConf { moduleType = new SerializableType(typeof(ShaderModule)), selected = true });
        // Slot 0 is configured as a ShaderModule but holds a GeometryModule. The lookup finds the
        // slot through the configuration and must still check the instance's own type before
        // returning it.
        var profile = new Profile { modules = { new GeometryModule() } };
        Assert.Null(table.GetProfileModule<ShaderModule>(profile));
    }

    [Fact]
    public void Modules_past_the_configuration_are_skipped_with_a_warning_instead_of_failing()
    {
        var table = PerformanceWorld.Table((0, 0, 0));
        // Table configures one entry, the shader, so this module lands at index 1 with no entry to
        // match it. The module at index 0 must still be applied, and LodBias must keep its reset
        // value of 1.
        table.profiles![0].modules.Add(new GeometryModule { lodBias = 3f });

        table.ApplyProfile(table.profiles[0]);

        Assert.Equal(100, QualitySettings.MaximumShaderLevel);
        Assert.Equal(1f, QualitySettings.LodBias);
        Assert.Contains(world.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("configures only 1"));
    }

    [Fact]
    public void The_shipped_table_reads_and_gives_a_software_renderer_and_a_strong_machine_sensible_profiles()
    {
        var table = PerformanceTableFile.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.NotNull(table);
        Assert.True(table!.profiles!.Count >= 3);
        // The message list has been filling since the world was constructed, so a warning raised
        // during Load would be caught here.
        Assert.DoesNotContain(world.Messages, m => m.Level >= LogLevel.Warning);
        // No graphics memory at all still has to yield index 0, not a failed choice; the strong
        // machine below must reach the last index, whatever the number of profiles.
        Assert.Equal(0, table.IndexByHardware(new ProfileHardwareParams { ram = 2000, vRam = 0, processorFrequency = 2600 }));
        Assert.Equal(table.profiles.Count - 1, table.IndexByHardware(new ProfileHardwareParams { ram = 32000, vRam = 12000, processorFrequency = 4500 }));
        // Every configured kind is one of the game's modules, and each profile has one module per entry.
        Assert.All(table.moduleSetup.fullModuleConfiguration!, c => Assert.NotNull(c.moduleType.type));
        Assert.All(table.profiles, p => Assert.Equal(table.moduleSetup.fullModuleConfiguration!.Count, p.modules.Count));
    }

    /// <summary>
    /// The second string of each row must appear in the logged error: the offending key, or the
    /// reason. The rows cover an unknown module kind, an empty profile list, a wrongly typed value
    /// and an unknown key.
    /// </summary>
    [Theory]
    [InlineData("""{"profiles":[{"modules":[{"kind":"System.IO.File"}]}]}""", "kind")]
    [InlineData("""{"profiles":[]}""", "profiles is empty")]
    [InlineData("""{"profiles":[{"nameId":"A","modules":[{"kind":"ShaderModule","shaderLOD":"high"}]}]}""", "shaderLOD")]
    [InlineData("""{"profiles":[{"nameId":"A","speed":3}]}""", "speed")]
    public void A_broken_table_is_read_as_none_with_an_error_naming_the_problem(string json, string named)
    {
        Assert.Null(PerformanceTableFile.Parse(json, "data/performance.json"));
        // Single demands exactly one error, so one broken file must not produce a chain of
        // follow-up errors.
        var error = Assert.Single(world.Messages, m => m.Level == LogLevel.Error);
        Assert.Contains("data/performance.json", error.Text);
        Assert.Contains(named, error.Text);
    }

    [Fact]
    public void A_configuration_entry_naming_a_type_outside_the_module_list_is_never_applied()
    {
        // Unlike an unknown kind inside a profile, an unknown type in the configuration does not
        // reject the file. The entry keeps its place with a null type and is forced to unselected
        // although the JSON says true, so the shader module at the same index is not applied.
        var table = PerformanceTableFile.Parse("""
            {"moduleSetup":{"fullModuleConfiguration":[{"moduleType":"System.Diagnostics.Process","selected":true}]},
             "profiles":[{"nameId":"A","modules":[{"kind":"ShaderModule","shaderLOD":400}]}]}
            """);
        Assert.NotNull(table);
        var entry = table!.moduleSetup.fullModuleConfiguration![0];
        Assert.Null(entry.moduleType.type);
        Assert.False(entry.selected);
        table.ApplyProfile(table.profiles![0]);
        Assert.Equal(int.MaxValue, QualitySettings.MaximumShaderLevel);
        Assert.Contains(world.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("System.Diagnostics.Process"));
    }

    [Fact]
    public void The_module_setup_drops_unknown_kinds_and_appends_missing_ones_unselected_at_the_end()
    {
        var setup = new ModuleSetup();
        setup.fullModuleConfiguration!.Add(new ModuleConf { moduleType = SerializableType.FromName("Gone.Module"), selected = true });
        setup.fullModuleConfiguration.Add(new ModuleConf { moduleType = new SerializableType(typeof(TextureModule)), selected = true });

        // Dropping the unknown entry moves TextureModule from index 1 to 0 with its selection
        // intact. The kinds not yet listed follow it, which brings the count up to
        // ModuleKinds.All.
        setup.Init();

        var conf = setup.fullModuleConfiguration;
        Assert.Equal(typeof(TextureModule), conf[0].moduleType.type);
        Assert.True(conf[0].selected);
        Assert.Equal(ModuleKinds.All.Count, conf.Count);
        Assert.All(conf.Skip(1), c => Assert.False(c.selected));
        Assert.True(conf.Contains(typeof(AAModule)));
        Assert.True(new SerializableType(typeof(AAModule)).Equals(typeof(AAModule)));
        // Equality compares against a Type, so a string holding the type's name does not match.
        Assert.False(new SerializableType(typeof(AAModule)).Equals("AAModule"));
    }
}
