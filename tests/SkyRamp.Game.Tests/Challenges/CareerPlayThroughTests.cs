using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Popups;
using Xunit.Abstractions;
using CarController = SkyRamp.Vehicles.CarController;

namespace SkyRamp.Game.Tests.Challenges;

/// <summary>
/// The authored career levels played as a player plays them: entered from the career path, the start button
/// pressed, the car driven by held keys to the finish, the finish pop-up read, and after a restart of the game
/// the level's stars and best time read back from the career record on disk.
/// </summary>
/// <remarks>
/// The star tiers of these levels in the career table come from these drives (km/h of the key driver's cruise):
/// | level | careful | expert | star 2 | star 3 |
/// | First Laps | 29.15 s at 55 | 21.65 s at 75 | 29.5 | 22.5 |
/// | Kick-off | 8.77 s at 40 (25 lining up) | 4.15 s, gas held in the window | 9.0 | 4.5 |
/// | Big Air (3 jumps) | 94.59 m at 90 (31.5 m a jump) | 184.47 m, gas held (61.7 m a jump) | 94 (star 1: 55) | 180 |
/// | Farm Strike (3 throws, 26 points standing) | 26 at 45 on three lines (22 in the first throw) | 26, every pin | 22 (star 1: 13) | 26, a clean sweep |
/// A change of handling that moves these times shows here first.
/// </remarks>
public class CareerPlayThroughTests(ITestOutputHelper output)
{
    private const int MaxFrames = 60 * 120;

    [Fact]
    public void First_Laps_is_driven_to_the_finish_and_its_result_survives_a_restart()
    {
        using var rig = new FlowRig();
        var (levelId, serie, level) = Enter(rig, "career_s1_l01");
        var run = (ChallengeController_Trial)ChallengeController.instance!;
        var root = EngineObject.FindObjectOfType<LevelRoot>()!;
        var nodes = root.routeNodes.Select(n => n.Position).Append(run.checkpoints[^1].Position).ToArray();
        var driver = new KeyDriver { CruiseKmh = 75f };

        bool finished = rig.Game.Host.RunUntil(() =>
        {
            if (rig.Current is FinishChallengePopup) return true;
            var car = PlayerCar();
            driver.Towards(car, Ahead(nodes, car.Transform.Position, 9f));
            return false;
        }, MaxFrames);
        driver.Release();
        Assert.True(finished, $"the finish was not reached: {run.checkpointIndex} checkpoints, attempt {run.currentTry}, car at {PlayerCar().Transform.Position}");
        Assert.Equal(1, run.currentTry);
        AssertFinishAndRecord(rig, output, levelId, serie, level, run.challengeTotalTime);
    }

    [Fact]
    public void Kick_off_is_played_from_the_button_through_the_gates_into_the_goal_and_its_result_survives_a_restart()
    {
        using var rig = new FlowRig();
        var (levelId, serie, level) = Enter(rig, "career_s1_l03");
        var run = (ChallengeController_Football)ChallengeController.instance!;
        var goal = EngineObject.FindObjectOfType<Football_Finish>()!.Transform.Position;
        var button = EngineObject.FindObjectOfType<Football_Button>()!.Transform.Position;
        var driver = new KeyDriver { CruiseKmh = 40f };

        bool finished = rig.Game.Host.RunUntil(() =>
        {
            if (rig.Current is FinishChallengePopup) return true;
            var car = PlayerCar();
            if (run.ballInstance is not { IsAlive: true } ball)
            {
                // To the button first.
                driver.Towards(car, button);
                return false;
            }
            // Behind the ball on its line to the goal, then through it.
            var b = ball.Transform.Position;
            var line = Vector3.Normalize(new Vector3(goal.X - b.X, 0f, goal.Z - b.Z));
            var toCar = car.Transform.Position - b;
            toCar.Y = 0f;
            bool lined = Vector3.Dot(Vector3.Normalize(toCar), -line) > 0.9f;
            if (lined) driver.Towards(car, b + line * 2f, 40f);
            else if (Vector3.Dot(toCar, line) > -2f)
            {
                // Past the ball or level with it: round it on the car's side, to a point well behind it.
                var side = new Vector3(line.Z, 0f, -line.X);
                float s = Vector3.Dot(toCar, side) >= 0f ? 1f : -1f;
                driver.Towards(car, b - line * 7f + side * (s * 3.5f), 22f);
            }
            else driver.Towards(car, b - line * 3.5f, 25f);
            return false;
        }, MaxFrames);
        driver.Release();
        Assert.True(finished, $"no goal: {run.CheckpointIndex} gates, attempt {run.currentTry}, ball at {run.ballInstance?.Transform.Position}, car at {PlayerCar().Transform.Position}");
        Assert.Equal(run.checkpoints.Length, run.CheckpointIndex);
        AssertFinishAndRecord(rig, output, levelId, serie, level, run.challengeTotalTime);
    }

    [Fact]
    public void Big_Air_measures_three_jumps_fills_the_board_and_its_result_survives_a_restart()
    {
        using var rig = new FlowRig();
        var (levelId, serie, level) = Enter(rig, "career_s1_l07");
        var run = (ChallengeController_Jump)ChallengeController.instance!;
        var hud = rig.Nav.GetScreen<GameHUD>()!;
        var lip = run.jumpTrigger!.Position;
        var driver = new KeyDriver { CruiseKmh = 90f };
        var lengths = new List<float>();
        float seen = 0f;

        bool finished = rig.Game.Host.RunUntil(() =>
        {
            if (rig.Current is FinishChallengePopup) return true;
            if (run.jumped) seen = ChallengeController_Jump.ShownLength(run.currentJumpDistance);
            else if (seen > 0f) { lengths.Add(seen); seen = 0f; }
            var car = PlayerCar();
            // Straight down the run-up at the ramp's middle, and on past it.
            driver.Towards(car, new Vector3(lip.X, car.Transform.Position.Y, MathF.Min(car.Transform.Position.Z, lip.Z) - 30f));
            return false;
        }, MaxFrames);
        driver.Release();
        Assert.True(finished, $"the run did not finish: attempt {run.currentTry}, total {run.totalScore}, car at {PlayerCar().Transform.Position}");
        output.WriteLine($"jumps: {string.Join(", ", lengths)}; total {run.totalScore}");
        Assert.Equal(3, lengths.Count);
        Assert.All(lengths, l => Assert.True(l > 5f, $"a jump of {l} m"));
        Assert.Equal(lengths.Sum(), run.totalScore, 3);
        for (int i = 0; i < 3; i++) Assert.Contains(lengths[i].ToString(System.Globalization.CultureInfo.CurrentCulture), hud.lbJumpPartialScores[i].Text);

        var finish = rig.WaitForScreen<FinishChallengePopup>();
        var career = ManagerCareerMode.instance!;
        int stars = ChallengeScoring.StarsForPoints(run.totalScore, career.GetScoreFromStar(serie, level, 1), career.GetScoreFromStar(serie, level, 2), career.GetScoreFromStar(serie, level, 3));
        Assert.Equal(stars > 0 ? "SUCCESS" : "FAIL", finish.lbResult!.Text);
        Assert.Equal(ChallengeScoring.MetresText(run.totalScore) + " m", finish.lbCurrentScore!.Text);
        float total = run.totalScore;
        rig.Game.Restart();
        rig.BootToMainMenu();
        var record = rig.Game.Record<CareerModeProgression>();
        Assert.True(record.GetLevelProgression(levelId, out var saved));
        Assert.Equal(stars, saved!.stars);
        Assert.Equal(total, saved.score, 3);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void Farm_Strike_throws_three_times_knocks_pins_that_stay_down_and_its_result_survives_a_restart()
    {
        using var rig = new FlowRig();
        var (levelId, serie, level) = Enter(rig, "career_s1_l05");
        var run = (ChallengeController_Bowl)ChallengeController.instance!;
        var hud = rig.Nav.GetScreen<GameHUD>()!;
        var pins = EngineObject.FindObjectsOfType<ChallengeBowl_Points>().ToArray();
        Assert.Equal(10, pins.Length);
        var head = pins.Select(p => p.Transform.Position).OrderByDescending(p => p.Z).First();
        var driver = new KeyDriver { CruiseKmh = 45f };
        var throws = new List<float>();
        int lastIndex = -1;
        float lastSemi = 0f;
        float[] lines = [0f, 2.2f, -2.2f];

        bool finished = rig.Game.Host.RunUntil(() =>
        {
            if (run.scoreIndex != lastIndex)
            {
                if (lastIndex >= 0) throws.Add(lastSemi);
                lastIndex = run.scoreIndex;
            }
            lastSemi = run.SemiScore;
            if (rig.Current is FinishChallengePopup) { throws.Add(lastSemi); return true; }
            var car = PlayerCar();
            // Down the run-up, each throw on its own line through the set; past the throw line the keys do nothing.
            float x = head.X + lines[Math.Clamp(run.currentTry - 1, 0, 2)];
            driver.Towards(car, new Vector3(x, car.Transform.Position.Y, MathF.Min(car.Transform.Position.Z, head.Z) - 20f));
            return false;
        }, MaxFrames);
        driver.Release();
        Assert.True(finished, $"the run did not finish: attempt {run.currentTry}, throw {run.scoreIndex}, total {run.totalScore}");
        output.WriteLine($"throws: {string.Join(", ", throws)}; total {run.totalScore}");
        Assert.Equal(3, throws.Count);
        Assert.True(run.totalScore > 0f, "pins fell");
        Assert.Equal(throws.Sum(), run.totalScore);
        Assert.Equal(pins.Where(p => p.Taken).Sum(p => ChallengeController_Bowl.GetPoints(p.bowlScore)), (int)run.totalScore);
        Assert.Contains(run.totalScore.ToString(System.Globalization.CultureInfo.CurrentCulture), hud.lbBowlsTotalScore!.Text);

        var finish = rig.WaitForScreen<FinishChallengePopup>();
        var career = ManagerCareerMode.instance!;
        int stars = ChallengeScoring.StarsForPoints(run.totalScore, career.GetScoreFromStar(serie, level, 1), career.GetScoreFromStar(serie, level, 2), career.GetScoreFromStar(serie, level, 3));
        Assert.Equal(stars > 0 ? "SUCCESS" : "FAIL", finish.lbResult!.Text);
        Assert.Equal(run.totalScore.ToString(System.Globalization.CultureInfo.CurrentCulture) + " points", finish.lbCurrentScore!.Text);
        float total = run.totalScore;
        rig.Game.Restart();
        rig.BootToMainMenu();
        var record = rig.Game.Record<CareerModeProgression>();
        Assert.True(record.GetLevelProgression(levelId, out var saved));
        Assert.Equal(stars, saved!.stars);
        Assert.Equal(total, saved.score, 3);
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>Boots to the main menu, enters the level through the career path and presses the start pop-up's button.</summary>
    private static (string LevelId, int Serie, int Level) Enter(FlowRig rig, string template)
    {
        rig.BootToMainMenu();
        var career = ManagerCareerMode.instance!;
        Assert.True(career.TryFindLevel(template, out int serie, out int level));
        rig.Scenes.SetGameMode(GameMode.CareerMode);
        rig.Scenes.careerSerieSelection = serie;
        rig.Scenes.careerLevelSelection = level;
        rig.Scenes.LoadCareerModeScene();
        var start = rig.WaitForScreen<StartChallengePopup>(1200);
        // Seen, not only current: its fade has brought it up to full over the level.
        rig.Step(60);
        Assert.Equal(1f, start.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.True(start.GetComponent<Canvas>()!.Enabled);
        rig.ButtonNamed(start, "StartButton").OnClick.Invoke();
        rig.WaitForScreen<GameHUD>();
        Assert.Empty(rig.Game.Errors);
        return (career.GetLevelID(serie, level), serie, level);
    }

    private static void AssertFinishAndRecord(FlowRig rig, ITestOutputHelper output, string levelId, int serie, int level, float seconds)
    {
        var finish = rig.WaitForScreen<FinishChallengePopup>();
        var career = ManagerCareerMode.instance!;
        int stars = seconds <= career.GetScoreFromStar(serie, level, 3) ? 3 : seconds <= career.GetScoreFromStar(serie, level, 2) ? 2 : 1;
        output.WriteLine($"{levelId}: {seconds:F3} s, {stars} stars");
        Assert.Equal("SUCCESS", finish.lbResult!.Text);
        Assert.Equal(ChallengeController.GetTimeFormatFromSeconds(seconds), finish.lbCurrentScore!.Text);
        for (int i = 0; i < 3; i++) Assert.Equal(stars > i, finish.starsContainer[i]!.ActiveInHierarchy);
        Assert.True(finish.lbTotalCurrency!.GameObject.ActiveInHierarchy, "a first result pays its stars");

        rig.Game.Restart();
        rig.BootToMainMenu();
        var record = rig.Game.Record<CareerModeProgression>();
        Assert.True(record.GetLevelProgression(levelId, out var saved));
        Assert.Equal(stars, saved!.stars);
        Assert.Equal(seconds, saved.score, 3);
        Assert.Empty(rig.Game.Errors);
    }

    private static CarController PlayerCar() => EngineObject.FindObjectsOfType<CarController>().First(c => !c.IsAI);

    /// <summary>The point <paramref name="metres"/> further along the polyline than the point of it nearest to <paramref name="p"/>.</summary>
    private static Vector3 Ahead(Vector3[] line, Vector3 p, float metres)
    {
        int best = 0;
        float bestT = 0f, bestD = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector3.DistanceSquared(a + ab * t, p);
            if (d < bestD) { bestD = d; best = i; bestT = t; }
        }
        float left = metres + bestT * Vector3.Distance(line[best], line[Math.Min(best + 1, line.Length - 1)]);
        for (int i = best; i + 1 < line.Length; i++)
        {
            float length = Vector3.Distance(line[i], line[i + 1]);
            if (left <= length) return Vector3.Lerp(line[i], line[i + 1], left / MathF.Max(length, 1e-6f));
            left -= length;
        }
        return line[^1];
    }
}
