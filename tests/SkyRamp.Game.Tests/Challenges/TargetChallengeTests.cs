using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>The target kind (nothing scores or finishes it), its turning bull's-eye, and the fireworks.</summary>
public class TargetChallengeTests
{
    [Fact]
    public void A_target_level_never_finishes_by_itself_and_is_left_through_the_pause()
    {
        using var rig = ChallengeRig.Target();
        rig.Controller.levelType = LevelType.TARGET;
        var hud = rig.Start();
        Assert.True(rig.Active(hud.bullseyeContainer));
        Assert.False(rig.Active(hud.lifeCounter));
        rig.Controller.OutOfLevel();
        rig.Game.Host.RunRealSeconds(60f);
        Assert.IsType<GameHUD>(rig.Current);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.False(rig.Career.GetLevelProgression(rig.Controller.levelID, out _));

        hud.GoToPause();
        var pause = rig.WaitFor<Pause>();
        pause.Exit();
        rig.Step(30);
        rig.Nav.GetPopUp<Exit>()!.GoToMain();
        // Back in the menus (a run left from a career level comes back to its level list).
        Assert.True(rig.Game.Host.RunUntil(() => rig.Flow.ActiveScene == "MainMenu" && ChallengeController.instance is null, 1200), $"still in {rig.Flow.ActiveScene}");
    }

    [Fact]
    public void The_bullseye_turns_about_its_own_z_axis_at_its_speed()
    {
        using var rig = ChallengeRig.Target();
        var eye = EngineObject.FindObjectOfType<BullseyeRotation>()!;
        var before = eye.Transform.Up;
        rig.Game.Host.RunRealSeconds(1f);
        // 90° a second about z: up (0, 1, 0) turns to ±x, the axis itself stays.
        Assert.Equal(0f, Vector3.Dot(before, eye.Transform.Up), 1);
        Assert.Equal(1f, Vector3.Dot(Vector3.UnitZ, eye.Transform.Forward), 3);
    }

    [Fact]
    public void The_car_entering_the_fireworks_volume_sets_off_every_launcher()
    {
        using var rig = ChallengeRig.Target();
        rig.Start();
        var fireworks = EngineObject.FindObjectOfType<FinishFireworks>()!;
        Assert.All(fireworks.fireworks, s => Assert.False(s.IsPlaying));
        rig.PutCar(TargetFixture.Fireworks);
        Assert.All(fireworks.fireworks, s => Assert.True(s.IsPlaying));
    }
}
