/*
 * Plays the bowling challenge on the lane of BowlFixture, with ChallengeRig placing the car and
 * running the clock. A throw starts when the car crosses the throw line, and securityFlag marks
 * its end. After a wait the next try begins, and the third throw leads to the finish pop-up and
 * the saved result. currentTry counts from 1, while scoreIndex is −1 before the first throw and
 * then counts from 0. Each test builds and disposes its own rig.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;
using BowlsScore = SkyRamp.Game.Challenges.ChallengeController_Bowl.BowlsScore;
using GameCar = SkyRamp.Game.Levels.CarController;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>Bowling on a hand-built lane: the throw and its end, the pins, the waits, the finish and the extra throw.</summary>
public class BowlChallengeTests
{
    /// <summary>
    /// The last case casts a number outside the enum, which must be worth nothing rather than
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(BowlsScore.OnePoint, 1)]
    [InlineData(BowlsScore.TwoPoints, 2)]
    [InlineData(BowlsScore.FivePoints, 5)]
    [InlineData((BowlsScore)7, 0)]
    public void A_pin_is_worth_its_points(BowlsScore score, int points) => Assert.Equal(points, ChallengeController_Bowl.GetPoints(score));

    [Fact]
    public void The_car_standing_at_the_start_pop_up_or_before_the_throw_line_ends_no_throw()
    {
        using var rig = ChallengeRig.Bowl();
        rig.Game.Host.RunRealSeconds(3f);
        Assert.False(rig.BowlRun.flagChekSpeed);
        Assert.False(rig.BowlRun.securityFlag);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.IsType<StartChallengePopup>(rig.Current);
        rig.Start();
        // The car stands still, well below the speed that ends a throw, but it has not crossed the
        // line, so that check must not be running yet.
        rig.Game.Host.RunRealSeconds(4f);
        Assert.False(rig.BowlRun.securityFlag);
        Assert.Equal(-1, rig.BowlRun.scoreIndex);
        Assert.Equal(1, rig.Controller.currentTry);
    }

    /// <summary>
    /// In the first case the car stops after 14 s and its speed ends the throw; in the second it
    /// would roll for 20 s, so the 15 s limit comes first.
    /// </summary>
    [Theory]
    [InlineData(14f, 14f)]
    [InlineData(20f, 15f)]
    public void A_throw_ends_when_the_car_drops_below_5_m_s_or_at_15_seconds(float rollSeconds, float endsAt)
    {
        using var rig = ChallengeRig.Bowl();
        var hud = rig.Start();
        var body = rig.Car.GetComponent<Rigidbody>()!;
        // Three metres on the start side of the line, so the car crosses it while rolling.
        rig.PutCar(BowlFixture.ThrowLine + new Vector3(0f, 0f, 3f));
        float rolled = 0f;
        // The frame limit keeps the loop from running for ever if the throw never ends; the assert
        // after the loop then reports it.
        int frames = 0;
        while (!rig.BowlRun.securityFlag && frames++ < 3000)
        {
            // Rolling down the lane at 8 m/s until the stop; the clock of the throw starts at the line.
            var v = rolled < rollSeconds ? new Vector3(0f, 0f, -8f) : Vector3.Zero;
            // Set again before each step, so hitting the middle pin cannot slow the car and end
            // the throw early. The vertical part is kept for gravity and the ground.
            body.Velocity = v with { Y = body.Velocity.Y };
            rig.Step();
            // Counts only from the moment the speed check is on. The second flag takes in the
            // frame in which the throw ends.
            if (rig.BowlRun.flagChekSpeed || rig.BowlRun.securityFlag) rolled += Time.DeltaTime;
        }
        Assert.True(rig.BowlRun.securityFlag);
        Assert.False(rig.Active(hud.controlls));
        Assert.InRange(rolled, endsAt - 0.05f, endsAt + 0.05f);
        // The end of the throw does not raise the try by itself; that happens only after the wait,
        // here within 2.6 s.
        Assert.Equal(1, rig.Controller.currentTry);
        rig.Game.Host.RunRealSeconds(2.6f);
        Assert.Equal(2, rig.Controller.currentTry);
        Assert.False(rig.BowlRun.securityFlag);
    }

    [Fact]
    public void A_pin_touched_twice_counts_once_and_stays_counted_over_the_throws()
    {
        using var rig = ChallengeRig.Bowl();
        var hud = rig.Start();
        // The line is crossed first, so that the touches fall inside a throw.
        rig.PutCar(BowlFixture.ThrowLine);
        rig.HoldCar(BowlFixture.Pins[2] + new Vector3(0f, 0.8f, 0f));
        // Eight metres back towards the start, clear of the pin, so the next line makes a second,
        // separate contact. The total must stay 5, not 10.
        rig.HoldCar(BowlFixture.Pins[2] + new Vector3(0f, 0.8f, 8f));
        rig.HoldCar(BowlFixture.Pins[2] + new Vector3(0f, 0.8f, 0f));
        Assert.Equal(5f, rig.BowlRun.totalScore);
        Assert.Contains("5", hud.lbBowlsPartialScores[0].Text);
        Assert.Contains("5", hud.lbBowlsTotalScore!.Text);
    }

    [Theory]
    [InlineData(GameCar.CarType.SUV, 2.5f)]
    [InlineData(GameCar.CarType.Sport, 50f)]
    public void Every_pin_weighs_for_the_car_from_the_start_of_the_run(GameCar.CarType type, float mass)
    {
        using var rig = ChallengeRig.Bowl();
        rig.Car.GetComponent<GameCar>()!.carType = type;
        // The type is changed before the run starts, because the pins get their mass for the car
        // at that start.
        rig.Step(2);
        rig.Start();
        var pins = EngineObject.FindObjectsOfType<ChallengeBowl_Points>().ToArray();
        // The level also holds three pins in its inactive template; a count of 3 means that only
        // the live set was found.
        Assert.Equal(3, pins.Length);
        Assert.All(pins, p => Assert.Equal(mass, p.pinBody!.Mass));
    }

    // Series 1 level 5's tiers: 13, 22 and 25 points; a score exactly on a tier earns it.
    [Theory]
    [InlineData(22, 2, "SUCCESS")]
    [InlineData(25, 3, "SUCCESS")]
    [InlineData(12, 0, "FAIL")]
    public void The_run_finishes_after_the_third_throw_with_the_stars_of_its_points_and_is_recorded(int points, int stars, string result)
    {
        using var rig = ChallengeRig.Bowl();
        rig.Start();
        for (int i = 0; i < 3; i++)
        {
            Throw(rig);
            // The points are added directly during the first throw, and the car stays at the line,
            // 30 m short of the pins, so the total is exactly the case's number.
            if (i == 0) rig.BowlRun.AddScore(points);
            rig.Game.Host.RunRealSeconds(2.7f);
        }
        var finish = rig.WaitFor<FinishChallengePopup>();
        Assert.Equal(result, finish.lbResult!.Text);
        Assert.Equal(points + " points", finish.lbCurrentScore!.Text);
        // Star i is lit when stars > i: with 2 stars, containers 0 and 1 show and 2 does not.
        for (int i = 0; i < 3; i++) Assert.Equal(stars > i, finish.starsContainer[i]!.ActiveInHierarchy);
        Assert.True(rig.Car.GetComponent<Rigidbody>()!.IsKinematic, "the finish freezes the car");
        // The 12-point case goes through here too: a failed run is still recorded, with 0 stars.
        Assert.True(rig.Career.GetLevelProgression(rig.Controller.levelID, out var saved));
        Assert.Equal(stars, saved!.stars);
        Assert.Equal(points, saved.score);
    }

    [Fact]
    public void The_extra_throw_after_a_video_fills_the_extra_slot_and_records_the_new_total()
    {
        using var rig = ChallengeRig.Bowl();
        var hud = rig.Start();
        for (int i = 0; i < 3; i++) { Throw(rig); rig.Game.Host.RunRealSeconds(2.7f); }
        var finish = rig.WaitFor<FinishChallengePopup>();
        Assert.True(rig.Active(finish.videoRewardButton), "the finish offers an extra throw for a video");
        // Calls the reward callback directly, so no video has to play.
        finish.VideoRewardSucess();
        rig.WaitFor<GameHUD>();
        Assert.True(rig.Active(hud.lastBowlPartial));
        Throw(rig);
        rig.HoldCar(BowlFixture.Pins[1] + new Vector3(0f, 0.8f, 0f));
        // Index 3 is the fourth slot. The first three throws scored nothing, so the pin's 2 points
        // are the whole new total.
        Assert.Equal(3, rig.BowlRun.scoreIndex);
        rig.Game.Host.RunRealSeconds(2.7f);
        Assert.IsType<FinishChallengePopup>(rig.Current);
        Assert.Contains("2", hud.lbBowlsPartialScores[3].Text);
        Assert.True(rig.Career.GetLevelProgression(rig.Controller.levelID, out var saved));
        Assert.Equal(2f, saved!.score);
    }

    [Fact]
    public void The_after_throw_wait_goes_on_while_the_pause_is_open()
    {
        using var rig = ChallengeRig.Bowl();
        var hud = rig.Start();
        Throw(rig);
        rig.HoldCar(BowlFixture.ThrowLine);
        hud.GoToPause();
        rig.WaitFor<Pause>();
        // Longer than the wait, with the game's time scale at 0. The try stays at 1 while the
        // pause is open, yet two steps after closing it the try is 2, so the wait ran on real
        // time.
        rig.Game.Host.RunRealSeconds(5f);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.Equal(0f, Time.TimeScale);
        rig.Nav.Back();
        rig.WaitFor<GameHUD>();
        rig.Step(2);
        Assert.Equal(2, rig.Controller.currentTry);
    }

    [Fact]
    public void A_restart_stops_the_pending_wait_and_stands_the_pins_up_again()
    {
        using var rig = ChallengeRig.Bowl();
        rig.Start();
        Throw(rig);
        // Knocks a pin first, so that the restart has a taken pin and a score to clear.
        rig.HoldCar(BowlFixture.Pins[0] + new Vector3(0f, 0.8f, 0f));
        var before = rig.BowlRun.bowlsInstance;
        rig.Controller.RestartChallenge();
        rig.WaitFor<StartChallengePopup>();
        // Longer than the wait after a throw: a wait that survived the restart would have raised
        // the try to 2 by now.
        rig.Game.Host.RunRealSeconds(4f);
        Assert.Equal(1, rig.Controller.currentTry);
        Assert.Equal(-1, rig.BowlRun.scoreIndex);
        // The old set is destroyed and not repaired, so a reference to it or its pins must not be
        // kept across a restart.
        Assert.False(before!.IsAlive);
        var pins = EngineObject.FindObjectsOfType<ChallengeBowl_Points>().ToArray();
        Assert.Equal(3, pins.Length);
        Assert.All(pins, p => Assert.False(p.Taken));
        Assert.Equal("-", rig.Hud.lbBowlsPartialScores[0].Text);
        Assert.IsType<StartChallengePopup>(rig.Current);
    }

    [Fact]
    public void The_slow_motion_zone_slows_the_game_while_something_is_in_it()
    {
        using var rig = ChallengeRig.Bowl();
        rig.Start();
        rig.PutCar(BowlFixture.SlowZone);
        Assert.Equal(ChallengeController_Bowl.SlowMotion, Time.TimeScale, 3);
        // The zone reaches 3 m either side of its centre along z, so 10 m away the car is clear of
        // it.
        rig.PutCar(BowlFixture.SlowZone + new Vector3(0f, 0f, 10f));
        rig.Step(10);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Over the throw line, then the car stands still: the throw ends at once on its speed.</summary>
    private static void Throw(ChallengeRig rig)
    {
        // The finish leaves the body kinematic, so the freeze is lifted before the car is placed,
        // whatever state the run left it in.
        rig.Controller.SetCarFrozen(false);
        rig.PutCar(BowlFixture.ThrowLine);
    }
}
