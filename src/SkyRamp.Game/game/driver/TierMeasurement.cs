using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.Levels;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Driver;

/// <summary>
/// Measures a player's level's star times in the game scene, as the career's are tuned: the careful driver
/// drives it to the finish, the run restarts, the expert driver drives it, and the two times give the tiers
/// (<see cref="StarTimes.Measured"/>), kept in the level's record. Everything is pressed as a player would press
/// it; the pause and its exit stop the measurement. Either way the run then goes back where it came from, and
/// the "My levels" list says how it went.
/// </summary>
public sealed class TierMeasurement : Behaviour
{
    /// <summary>Frames the start pop-up is left up before its button is pressed (its fade in).</summary>
    private const int StartDelayFrames = 45;

    /// <summary>The line over the HUD saying which driver is driving.</summary>
    public Label? banner;

    private DriverPace pace = DriverPace.Careful;
    private ScriptedDriver? driver;
    private float startedAt;
    private int startShownFrames;
    private bool done;

    public float? CarefulSeconds { get; private set; }
    public float? ExpertSeconds { get; private set; }
    /// <summary>The measured tiers once both drivers have finished.</summary>
    public StarTimes? Result { get; private set; }

    protected override void Update()
    {
        if (done) return;
        if (banner is not null)
            banner.Text = $"Measuring star times: {(pace == DriverPace.Careful ? "careful driver (1 of 2)" : "expert driver (2 of 2)")}    Esc  stop";
        var nav = UINavigationManager.instance;
        var screen = nav?.GetCurrentScreen();
        if (nav is null || screen is null) return;
        switch (screen)
        {
            case StartChallengePopup start when nav.IsInputEnabled():
                if (++startShownFrames < StartDelayFrames) break;
                startShownFrames = 0;
                start.StartButton();
                if (ChallengeController.instance is { } challenge)
                {
                    startedAt = Time.TimeSinceStart;
                    driver = new ScriptedDriver(pace, challenge, startedAt);
                }
                break;
            case FinishChallengePopup finish when nav.IsInputEnabled():
                Finished(finish);
                break;
            case FailChallengePopup when nav.IsInputEnabled():
                Stop($"the {PaceName(pace)} driver did not reach the finish");
                break;
            case GameHUD when driver is not null:
                PadInputs.Apply(driver.Step(Time.TimeSinceStart, Time.DeltaTime));
                if (driver.GaveUp) Stop($"the {PaceName(pace)} driver could not find its way round");
                else if (Time.TimeSinceStart - startedAt > AutoplayRun.GiveUpSeconds) Stop($"the {PaceName(pace)} driver did not finish in {AutoplayRun.GiveUpSeconds:0} s");
                break;
            default:
                PadInputs.Release();
                break;
        }
    }

    protected override void OnDisable() => PadInputs.Release();

    private void Finished(FinishChallengePopup finish)
    {
        var challenge = ChallengeController.instance;
        float seconds = challenge is null ? 0f : AutoplayRun.Score(challenge);
        driver = null;
        PadInputs.Release();
        if (pace == DriverPace.Careful)
        {
            CarefulSeconds = seconds;
            pace = DriverPace.Expert;
            finish.Restart();
            return;
        }
        ExpertSeconds = seconds;
        var tiers = StarTimes.Measured(CarefulSeconds!.Value, seconds);
        Result = tiers;
        var run = PlayerLevelPlay.Current;
        bool kept = run?.KeepTiers(tiers) == true;
        string figures = string.Create(CultureInfo.InvariantCulture, $"careful {CarefulSeconds:0.00} s, expert {seconds:0.00} s");
        Log.Info($"Star times measured for '{run?.Name}': {figures}; tiers {tiers}.");
        Leave(kept
            ? $"Star times measured for {run!.Name} ({figures})."
            : $"Measured {figures}, but the times could not be kept (see the log).");
    }

    private void Stop(string why)
    {
        Log.Warning($"The star times of '{PlayerLevelPlay.Current?.Name}' could not be measured: {why}.");
        Leave($"Star times not measured: {why}.");
    }

    private void Leave(string notice)
    {
        done = true;
        driver = null;
        PadInputs.Release();
        PlayerLevelPlay.Notice = notice;
        ManagerAudio.instance?.SetTimescale(1f);
        ManagerScene.instance?.LeaveLevel();
    }

    private static string PaceName(DriverPace p) => p == DriverPace.Careful ? "careful" : "expert";
}
