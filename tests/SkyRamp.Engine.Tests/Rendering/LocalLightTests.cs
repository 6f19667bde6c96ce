using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Rendering;

public class LocalLightTests
{
    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(25f, 10f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(-2f, 10f, 1f)]
    public void Attenuation_is_full_at_the_light_and_nothing_from_its_range_on(float distance, float range, float expected) =>
        Assert.Equal(expected, LightFalloff.Attenuation(distance, range), 4);

    [Fact]
    public void Attenuation_falls_steadily_and_mostly_near_the_light()
    {
        float last = 1f;
        for (float d = 0.25f; d < 10f; d += 0.25f)
        {
            float a = LightFalloff.Attenuation(d, 10f);
            Assert.True(a < last, $"at {d} m: {a} is not below {last}");
            Assert.True(a > 0f, $"at {d} m, inside the range, the light reaches nothing");
            last = a;
        }
        // Roughly inverse-square: a fifth of the range out it is already down to about half.
        Assert.InRange(LightFalloff.Attenuation(2f, 10f), 0.4f, 0.55f);
    }

    [Theory]
    [InlineData(0f, 1f)]      // on the axis
    [InlineData(19f, 1f)]     // inside the 40° core
    [InlineData(31f, 0f)]     // outside the 60° cone
    [InlineData(120f, 0f)]    // behind the lamp
    public void A_spot_is_full_in_its_core_and_dark_outside_its_cone(float degreesOffAxis, float expected) =>
        Assert.Equal(expected, LightFalloff.Spot(MathF.Cos(degreesOffAxis * MathEx.Deg2Rad), 60f, 40f), 4);

    [Fact]
    public void A_spot_fades_smoothly_between_its_core_and_its_edge()
    {
        float last = 1f;
        for (float deg = 20.5f; deg < 30f; deg += 0.5f)
        {
            float s = LightFalloff.Spot(MathF.Cos(deg * MathEx.Deg2Rad), 60f, 40f);
            Assert.InRange(s, 0.0001f, 0.9999f);
            Assert.True(s < last);
            last = s;
        }
    }

    [Fact]
    public void A_spot_whose_core_is_as_wide_as_its_cone_still_has_a_defined_edge()
    {
        Assert.Equal(1f, LightFalloff.Spot(MathF.Cos(10f * MathEx.Deg2Rad), 60f, 60f), 4);
        Assert.Equal(0f, LightFalloff.Spot(MathF.Cos(31f * MathEx.Deg2Rad), 60f, 60f), 4);
    }

    private static Light AddLight(string name, Vector3 at, LightType type = LightType.Point, float intensity = 1f, float range = 10f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var l = go.AddComponent<Light>();
        l.Type = type;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>A row of lamps 3 m up along +z every 2 m from the camera at the origin, looking along +z, plus a
    /// sun, one far behind the camera and a dark one.</summary>
    private static TestHost Street(out List<Light> lamps)
    {
        var host = new TestHost();
        var made = new List<Light>();
        host.StartScene("street", () =>
        {
            AddLight("Sun", Vector3.Zero, LightType.Directional, 3f);
            AddLight("Behind", new Vector3(0f, 0f, -40f), intensity: 50f);
            AddLight("Dark", new Vector3(0f, 0f, 1f), intensity: 0f);
            // Added far to near, so the choice cannot just follow the list's order.
            for (int i = 7; i >= 0; i--) made.Add(AddLight("Lamp" + i, new Vector3(0f, 3f, 2f * i + 2f), LightType.Spot));
        });
        made.Reverse();
        lamps = made;
        return host;
    }

    [Fact]
    public void More_lamps_than_the_limit_draw_the_nearest_best_first_and_skip_what_cannot_be_seen()
    {
        using var host = Street(out var lamps);
        var picker = new LocalLightPicker();
        picker.Pick(host.Runtime.Rendering.Lights, Vector3.Zero, Vector3.UnitZ, 3);
        Assert.Equal(3, picker.Count);
        Assert.Equal([lamps[0], lamps[1], lamps[2]], Enumerable.Range(0, 3).Select(i => picker[i].Light));
        // The one that only just beat the first left out is drawn faded; the best at (nearly) full strength.
        Assert.InRange(picker[0].Weight, 0.95f, 1f);
        Assert.InRange(picker[2].Weight, 0.01f, 0.8f);
    }

    [Fact]
    public void A_brighter_lamp_further_off_wins_over_a_dim_near_one()
    {
        using var host = Street(out var lamps);
        lamps[6].Intensity = 40f;
        var picker = new LocalLightPicker();
        picker.Pick(host.Runtime.Rendering.Lights, Vector3.Zero, Vector3.UnitZ, 2);
        Assert.Same(lamps[6], picker[0].Light);
        Assert.Same(lamps[0], picker[1].Light);
    }

    [Fact]
    public void Fewer_lamps_than_the_limit_all_draw_at_full_strength_and_a_limit_of_none_draws_none()
    {
        using var host = Street(out var lamps);
        foreach (var l in lamps.Skip(2)) l.Enabled = false;
        var picker = new LocalLightPicker();
        picker.Pick(host.Runtime.Rendering.Lights, Vector3.Zero, Vector3.UnitZ, 4);
        Assert.Equal(2, picker.Count);
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(1f, picker[i].Weight));
        picker.Pick(host.Runtime.Rendering.Lights, Vector3.Zero, Vector3.UnitZ, 0);
        Assert.Equal(0, picker.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => picker[0]);
    }

    [Fact]
    public void Two_lamps_swapping_places_at_the_limit_are_both_dark_at_the_swap()
    {
        using var host = Street(out var lamps);
        // Lamps 0 and 1 exactly as far from the camera (the camera halfway between): whichever is chosen as the
        // last slot is drawn at nothing, so the swap as the camera moves on cannot pop.
        var picker = new LocalLightPicker();
        var between = new Vector3(0f, 3f, 3f);
        picker.Pick(host.Runtime.Rendering.Lights, between, Vector3.UnitZ, 1);
        Assert.Equal(1, picker.Count);
        Assert.Equal(0f, picker[0].Weight, 4);
    }

    [Fact]
    public void The_limit_is_a_plain_quality_setting_within_the_shader_slots()
    {
        try
        {
            QualitySettings.MaxLocalLights = 3;
            Assert.Equal(3, QualitySettings.MaxLocalLights);
            Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.MaxLocalLights = QualitySettings.MaxLocalLightSlots + 1);
            Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.MaxLocalLights = -1);
        }
        finally { QualitySettings.Reset(); }
        Assert.Equal(QualitySettings.MaxLocalLightSlots, QualitySettings.MaxLocalLights);
    }
}
