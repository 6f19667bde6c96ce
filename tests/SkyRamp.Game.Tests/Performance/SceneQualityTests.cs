/*
 * Covers the scene side of quality: the SetCameraFar menu rig, the LightController sun swap, the
 * JOV_CarShadow paint shade, the blob shadow and flare formulas, the F helpers and static
 * batching. The first tests boot the whole menu through a FlowRig and drive it by clicks and
 * simulated time; later ones build a few objects in a bare HeadlessHost, or call a pure static
 * function with no host. Static QualitySettings and SystemInfo are reset before and after each
 * test, so a test that needs certain device figures sets them itself, before it boots anything.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Performance;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.FreeView;
using SkyRamp.Game.UI.Garage;

namespace SkyRamp.Game.Tests.Performance;

/// <summary>The menu camera rig, the light sets and the blob shadow's and flares' shading rules.</summary>
public class SceneQualityTests : IDisposable
{
    public SceneQualityTests()
    {
        QualitySettings.Reset();
        SystemInfo.Reset();
    }

    public void Dispose()
    {
        QualitySettings.Reset();
        SystemInfo.Reset();
    }

    /// <summary>
    /// Goes through the static instance, so it can be used only once a rig has booted to the menu
    /// and the component exists.
    /// </summary>
    private static SetCameraFar Rig => SetCameraFar.instance!;

    [Fact]
    public void Opening_the_garage_from_the_main_menu_glides_to_the_garage_view_in_half_a_second_and_back()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        var home = Rig.homePosition!.Position;
        var garage = Rig.garagePosition!.Position;
        Assert.Equal(home, Rig.Transform.Position);

        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        rig.WaitForScreen<GarageScreen>();
        // Taken as soon as the garage screen is up, while the glide should still be under way.
        var midway = Rig.Transform.Position;
        // Slightly over the half second the glide takes, so the last frame is certain to have
        // landed.
        rig.Game.Host.RunRealSeconds(0.55f);
        Assert.True(Vector3.Distance(garage, Rig.Transform.Position) < 0.01f);
        // The camera must not have jumped straight to the garage. The second half lets the check
        // pass if the scene places both views at the same spot, where there is no glide to
        // observe.
        Assert.True(Vector3.Distance(midway, garage) > 0.01f || Vector3.Distance(home, garage) < 0.01f);

        rig.PressBack();
        rig.Game.Host.RunRealSeconds(0.8f);
        Assert.True(Vector3.Distance(home, Rig.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Coming_back_to_the_garage_from_the_free_view_leaves_the_camera_to_the_free_view()
    {
        using var rig = new FlowRig();
        var menu = rig.BootToMainMenu();
        UiTestDriver.Click(rig.ButtonNamed(menu, "FreeModeButton"));
        rig.WaitForScreen<GarageScreen>();
        // Lets the garage glide finish first, so that later movement can only come from the free
        // view or from the return.
        rig.Game.Host.RunRealSeconds(0.6f);
        rig.Nav.ShowScreen<FreeViewScreen>();
        rig.WaitForScreen<FreeViewScreen>();
        rig.Game.Host.RunRealSeconds(1f);
        var inFreeView = Rig.Transform.Position;
        // Guards the test itself: if the free view had left the camera at the garage position, the
        // check after the return would have nothing to tell apart.
        Assert.True(Vector3.Distance(inFreeView, Rig.garagePosition!.Position) > 0.01f);
        rig.Nav.ShowScreen<GarageScreen>();
        // No jump back to the home view on the way: the garage glide does not start.
        float nearestHome = float.MaxValue;
        // Samples the distance on each step, not just at the end, because a jump home followed by
        // a glide to the garage would end in the right place and go unnoticed.
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            nearestHome = MathF.Min(nearestHome, Vector3.Distance(Rig.homePosition!.Position, Rig.Transform.Position));
        }
        Assert.IsType<GarageScreen>(rig.Current);
        Assert.True(nearestHome > 1f, $"came within {nearestHome} m of the home view");
    }

    [Fact]
    public void On_a_low_memory_device_the_menu_draws_450_metres_and_a_level_swaps_to_its_shadowless_sun()
    {
        // Must precede the boot, during which ManagerQuality reads the memory size and settles on
        // the Low level that the camera and the lights then follow.
        SystemInfo.Set(new DeviceFigures(2000, 512, 1500, 2, "GPU", false));
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        Assert.Equal(ManagerQuality.ShaderLOD.Low, ManagerQuality.instance!.defaultShaderLOD);
        Assert.Equal(SetCameraFar.LowEndFarPlane, Rig.camera!.FarClipPlane);

        var level = SkyRamp.Game.Levels.LevelLibrary.Build("career_s1_l01");
        // Build returns a template, so the test works on a copy. The lights are read after the
        // copy is activated, once the controller has had the chance to swap them.
        var copy = EngineObject.Instantiate(level!);
        copy.SetActive(true);
        var lights = copy.GetComponent<LightController>()!;
        Assert.False(lights.highLight!.ActiveSelf);
        Assert.True(lights.lowLight!.ActiveSelf);
        Assert.Equal(LightShadows.None, lights.thisLight!.Shadows);
        // GetCarLight has to follow the swap too, or car shading would take its direction from the
        // sun that was switched off.
        Assert.Same(lights.lowLight.Transform, lights.GetCarLight());
    }

    [Fact]
    public void On_a_device_with_enough_memory_the_far_plane_and_the_sun_stay()
    {
        SystemInfo.Set(new DeviceFigures(16000, 4000, 3000, 8, "GPU", false));
        using var rig = new FlowRig();
        rig.BootToMainMenu();
        // Only a difference from the low-end value is checked, so the scene's ordinary far plane
        // can change without breaking this test.
        Assert.NotEqual(SetCameraFar.LowEndFarPlane, Rig.camera!.FarClipPlane);
        var copy = EngineObject.Instantiate(SkyRamp.Game.Levels.LevelLibrary.Build("career_s1_l01")!);
        copy.SetActive(true);
        var lights = copy.GetComponent<LightController>()!;
        Assert.True(lights.highLight!.ActiveSelf);
        Assert.False(lights.lowLight!.ActiveSelf);
        Assert.NotEqual(LightShadows.None, lights.thisLight!.Shadows);
    }

    [Fact]
    public void A_second_shot_is_ignored_and_clearing_without_a_shot_does_nothing()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam");
        var far = cam.AddComponent<SetCameraFar>();
        far.camera = cam.AddComponent<Camera>();
        // Comes before any SetShot, so there is no stored home view to return to; the call must
        // leave ShotSet false.
        far.ClearShot();
        Assert.False(far.ShotSet);
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(0, 9, 0);
        far.SetShot(a);
        // The second shot arrives while the first is held. The camera must end at (5, 0, 0), not
        // at (0, 9, 0).
        far.SetShot(b);
        host.RunRealSeconds(0.3f);
        Assert.True(Vector3.Distance(a.Position, cam.Transform.Position) < 0.01f);
        far.ClearShot();
        host.RunRealSeconds(0.3f);
        // The camera started at the origin, so a length near zero means it has returned to the
        // place held before the first shot. Had the ignored shot overwritten that place, it would
        // end elsewhere.
        Assert.True(cam.Transform.Position.Length() < 0.01f);
        // The field of view is expected at the shot's value even after clearing; only the position
        // is checked for a return.
        Assert.Equal(SetCameraFar.ShotFieldOfView, far.camera.FieldOfView, 3);
    }

    [Fact]
    public void Under_a_roof_the_paint_darkens_to_its_limit_in_three_quarters_of_a_second_and_relaxes_as_fast()
    {
        using var host = new HeadlessHost();
        var shade = new GameObject("Car").AddComponent<JOV_CarShadow>();
        // 60 steps of 1/60 s make a full second, past the 0.75 s ramp, so the exact comparison
        // also proves that the shade is clamped at its limit.
        for (int i = 0; i < 60; i++) shade.Step(1f / 60f, covered: true);
        Assert.Equal(JOV_CarShadow.MaxIntensity, shade.shadowIntensity);
        Assert.Equal(JOV_CarShadow.CarLightState.Shadow, shade.carLightState);
        var fresh = new GameObject("Car2").AddComponent<JOV_CarShadow>();
        // 44 steps are 0.733 s, just short of the limit. The two further steps reach 46, or 0.767
        // s, which leaves a frame of slack for float rounding.
        for (int i = 0; i < 44; i++) fresh.Step(1f / 60f, covered: true);
        Assert.True(fresh.shadowIntensity < JOV_CarShadow.MaxIntensity);
        for (int i = 0; i < 2; i++) fresh.Step(1f / 60f, covered: true);
        Assert.Equal(JOV_CarShadow.MaxIntensity, fresh.shadowIntensity);

        // Exactly 45 steps, or 0.75 s, back from the limit. The result must be precisely 0, where
        // the state also returns to Neutral.
        for (int i = 0; i < 45; i++) shade.Step(1f / 60f, covered: false);
        Assert.Equal(0f, shade.shadowIntensity);
        Assert.Equal(JOV_CarShadow.CarLightState.Neutral, shade.carLightState);
    }

    [Fact]
    public void Inside_lit_areas_the_paint_brightens_until_the_last_one_is_left()
    {
        using var host = new HeadlessHost();
        var shade = new GameObject("Car").AddComponent<JOV_CarShadow>();
        // Two areas entered and one left: one still counts, so a plain on/off flag would fail
        // here. The steps then pass covered: true to show that a lit area outranks a roof.
        shade.LightTriggerEnter(true, false);
        shade.LightTriggerEnter(true, false);
        shade.LightTriggerEnter(false, false);
        for (int i = 0; i < 120; i++) shade.Step(1f / 60f, covered: true);
        Assert.Equal(JOV_CarShadow.MinIntensity, shade.shadowIntensity);
        Assert.Equal(JOV_CarShadow.CarLightState.Light, shade.carLightState);
        // Leaving the last area turns the state Neutral in the call itself, with no step in
        // between, and the true second argument is reflected in ForceNight.
        shade.LightTriggerEnter(false, true);
        Assert.Equal(JOV_CarShadow.CarLightState.Neutral, shade.carLightState);
        Assert.True(shade.ForceNight);
    }

    [Fact]
    public void The_paint_shading_and_the_car_controller_never_both_write_the_shade()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        var body = new Material("Body");
        // Starting at 0 means that a value above 1 later can only have been written during the
        // steps.
        body.SetFloat(JOV_CarShadow.ShadowIntensityProperty, 0f);
        car.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube();
        car.AddComponent<MeshRenderer>().Material = body;
        var controller = car.AddComponent<SkyRamp.Game.Levels.CarController>();
        controller.bodyMat = body;
        var roof = new GameObject("Roof");
        // The roof hangs 10 units above the car and spans 20 × 20, and the sun is turned 90
        // degrees about x so that its direction runs vertically through both.
        roof.Transform.Position = new Vector3(0, 10, 0);
        roof.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        host.Step(30);
        // Alone, the controller shades towards 2 under the roof.
        Assert.True(body.GetFloat(JOV_CarShadow.ShadowIntensityProperty) > 1f);

        car.AddComponent<JOV_CarShadow>();
        // The check is for exactly 0: a controller still writing would keep pulling the shade
        // towards 2, so any tug-of-war between the two would show.
        host.Step(60);
        // With the low-end shading on (the roof is not on a cover layer), the shade relaxes to its neutral 0.
        Assert.Equal(0f, body.GetFloat(JOV_CarShadow.ShadowIntensityProperty));
    }

    /// <summary>
    /// The input is the car's forward vector, not an angle. Nose up and nose down both give 0, and
    /// the level value of 1.087 shows that the factor is not capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.087f)]
    [InlineData(90f, 0f)]
    [InlineData(-90f, 0f)]
    public void The_blob_fades_as_the_car_pitches(float pitch, float expected) =>
        Assert.Equal(expected, ShadowProjector.LightFactor(Vector3.Transform(Vector3.UnitZ, MathEx.Euler(pitch, 0f, 0f))), 3);

    /// <summary>
    /// The sideways vector is passed with a resting aspect of 2. At 20 degrees the figure matches 2
    /// × (1 − sin 20°) = 1.316. The same sum would give 1.65 at 10 degrees, where the aspect is
    /// still held at 2, and 0.27 at 60, where it is held at 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(10f, 2f)]
    [InlineData(20f, 1.316f)]
    [InlineData(60f, 0.7f)]
    [InlineData(90f, 0.7f)]
    public void The_blob_narrows_as_the_car_rolls(float roll, float expected) =>
        Assert.Equal(expected, ShadowProjector.TargetAspect(Vector3.Transform(Vector3.UnitX, MathEx.Euler(0f, 0f, roll)), 2f), 3);

    /// <summary>
    /// Up to 60 degrees alpha is the cosine of the angle, so 45 gives 0.7071. Past that it is
    /// reduced further: cos 70° is 0.342 and the row expects half of it, 0.171. A back flare
    /// reverses the facing, so 180 degrees gives 1 for it and 0 for a front one.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(180f, true, 1f)]
    [InlineData(180f, false, 0f)]
    [InlineData(70f, false, 0.171f)]
    [InlineData(90f, false, 0f)]
    [InlineData(45f, false, 0.7071f)]
    public void A_flare_glows_towards_the_camera_and_fades_past_60_degrees(float angle, bool isBack, float alpha)
    {
        // The camera looks along −z, so a flare facing +z points straight at it.
        var cameraForward = -Vector3.UnitZ;
        var flare = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, angle, 0f));
        Assert.Equal(alpha, FrontFlareLight.Alpha(cameraForward, flare, isBack), 3);
    }

    [Fact]
    public void The_helpers_find_the_largest_magnitude_and_the_topmost_component()
    {
        // The sign is kept, and of two equal magnitudes the earlier one wins: -5 comes before 5.
        // An empty list gives 0 instead of throwing.
        Assert.Equal(-5f, F.MaxAbs([1f, -5f, 5f, 3f]));
        Assert.Equal(0f, F.MaxAbs([]));
        using var host = new HeadlessHost();
        var top = new GameObject("Top");
        top.AddComponent<Rigidbody>();
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(top.Transform);
        var midBody = mid.AddComponent<Rigidbody>();
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(mid.Transform);
        leaf.AddComponent<Rigidbody>();
        // Leaf, mid and top each carry a body. The search must pass the nearer one on mid and
        // return the one at the root.
        Assert.Same(top.GetComponent<Rigidbody>(), F.GetTopmostParentComponent<Rigidbody>(leaf.Transform));
        // The object's own component does not count: top has a body but no parent, so the answer
        // is null.
        Assert.Null(F.GetTopmostParentComponent<Rigidbody>(top.Transform));
        Assert.NotNull(midBody);
    }

    [Fact]
    public void A_hidden_static_prop_is_batched_and_hidden_again_and_untagged_objects_are_left_alone()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Level");
        var setup = root.AddComponent<StaticBatchingSetup>();
        MeshRenderer Prop(string name, string tag, bool active, float x)
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.SetParent(root.Transform);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube();
            var r = go.AddComponent<MeshRenderer>();
            // Hides the prop only after its mesh and renderer are attached, so the hidden one
            // differs from the shown one in nothing but its active state and position.
            go.SetActive(active);
            return r;
        }
        var shown = Prop("Barn", StaticBatchingSetup.StaticPropTag, true, 0);
        var hidden = Prop("Crate", StaticBatchingSetup.StaticPropTag, false, 3);
        var other = Prop("Goal", "Goal", true, 6);

        setup.SetStaticObjects();

        Assert.True(shown.IsBatched);
        Assert.True(hidden.IsBatched);
        // Batching must take in the hidden crate without leaving it switched on.
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.False(other.IsBatched);
        Assert.NotNull(root.Transform.Find(StaticBatchingSetup.StaticRootName));
        // Both tagged props end up in a single batch, where the hidden crate counts as a member
        // but not as visible: 2 members, 1 visible.
        var batch = Assert.Single(host.Runtime.Rendering.StaticBatches);
        Assert.Equal(2, batch.MemberCount);
        Assert.Equal(1, batch.VisibleMemberCount);
    }

    [Fact]
    public void A_level_loads_with_its_props_batched_and_its_lightmap_installed()
    {
        using var host = new HeadlessHost();
        // Starts from empty global textures, so nothing set by an earlier test is carried into
        // this level.
        GlobalShaderTextures.Clear();
        var copy = EngineObject.Instantiate(SkyRamp.Game.Levels.LevelLibrary.Build("career_s1_l01")!);
        copy.SetActive(true);
        // Both set-up calls are made by hand on the activated copy, since no level-loading flow
        // runs in this bare host.
        copy.GetComponent<LightmapSetup>()!.SetupLightmaps();
        copy.GetComponent<StaticBatchingSetup>()!.SetStaticObjects();
        Assert.NotEmpty(host.Runtime.Rendering.StaticBatches);
        Assert.Single(LightmapSettings.Lightmaps);
        // Lightmaps are static, and Dispose resets only the quality settings and device figures,
        // so this test has to clear them itself.
        LightmapSettings.Reset();
    }
}
