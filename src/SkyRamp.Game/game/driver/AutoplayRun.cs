using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Hud;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Driver;

/// <summary>
/// A whole career run played by the scripted driver (the command line's --autoplay): accepts the consent
/// screen of a first start, goes to the level asked for (or the next one of the career), presses the start
/// pop-up's button, drives to the end pop-up, prints the result line and quits through the normal path, which
/// saves. Everything is pressed the way a player presses it: the screens' own buttons and the pad.
/// </summary>
public sealed class AutoplayRun : Behaviour
{
    /// <summary>Frames the start pop-up is left up before its button is pressed (its fade in).</summary>
    private const int StartDelayFrames = 45;
    /// <summary>Game seconds after which a run that has not ended is given up.</summary>
    public const float GiveUpSeconds = 600f;

    private ScriptedDriver? driver;
    private ChallengeController? challenge;
    private float startedAt;
    private int startShownFrames;
    private bool levelAsked, done;
    private float hudWithoutRun;
    private int menuFrames;
    private bool backHeld, adsOnClock;
    /// <summary>Frames at the main menu after a level was asked for before it is asked for again.</summary>
    private const int RetryFrames = 120;
    /// <summary>Seconds in a level without a challenge before the run is given up.</summary>
    private const float NoRunSeconds = 3f;

    public DriverPace Pace { get; set; } = DriverPace.Careful;

    /// <summary>Drives instead of the kind's own way, when set (a test's driver that does something else).</summary>
    internal Func<ChallengeController, IDrivingTask>? Driving { get; set; }

    /// <summary>The driver of the running run; none before the start button.</summary>
    public ScriptedDriver? Driver => driver;

    /// <summary>The result once the run has ended.</summary>
    public AutoplayResult? Result { get; private set; }

    protected override void Update()
    {
        if (done) return;
        KeepAdsOnTheGameClock();
        if (AcceptConsent()) return;
        var nav = UINavigationManager.instance;
        var screen = nav?.GetCurrentScreen();
        if (nav is null || screen is null) return;
        switch (screen)
        {
            case MainMenuScreen when nav.IsInputEnabled():
                OnMainMenu(nav);
                break;
            case StartChallengePopup start when nav.IsInputEnabled():
                if (++startShownFrames < StartDelayFrames) break;
                startShownFrames = 0;
                Press(start, "StartButton");
                challenge = ChallengeController.instance;
                startedAt = Time.TimeSinceStart;
                driver = challenge is null ? null : new ScriptedDriver(Pace, challenge, startedAt, Driving?.Invoke(challenge));
                break;
            case FinishChallengePopup when nav.IsInputEnabled():
                End(finished: true);
                break;
            case FailChallengePopup when nav.IsInputEnabled():
                End(finished: false);
                break;
            case GameHUD when driver is null:
                // A level without a challenge never shows its start pop-up: there is no run to play.
                if (ChallengeController.instance is null && (hudWithoutRun += Time.UnscaledDeltaTime) > NoRunSeconds) Unplayable();
                break;
            case GameHUD when driver is not null:
                PadInputs.Apply(driver.Step(Time.TimeSinceStart, Time.DeltaTime));
                if (driver.GaveUp) End(finished: false);
                else if (Time.TimeSinceStart - startedAt > GiveUpSeconds)
                {
                    Log.Warning($"Autoplay gives up after {GiveUpSeconds:0} s of game time without an end.");
                    End(finished: false);
                }
                break;
            default:
                PadInputs.Release();
                break;
        }
    }

    protected override void OnDisable() => PadInputs.Release();

    /// <summary>
    /// The stand-in ad service raises its events from worker threads after real delays; a scripted run has them
    /// raised on the game's own clock instead, so that the same run gives the same result however busy the machine.
    /// </summary>
    private void KeepAdsOnTheGameClock()
    {
        if (adsOnClock) return;
        if (FindObjectOfType<Services.LocalAdService>() is not { } ads) return;
        ads.Options.RaiseOnMainThread = true;
        adsOnClock = true;
    }

    /// <summary>Presses the consent screen's accept button when it is up; true while it was.</summary>
    private static bool AcceptConsent()
    {
        var gate = FindObjectOfType<CoppaLogic>();
        if (gate?.coppaCanvas is not { } canvas || !canvas.ActiveInHierarchy) return false;
        var accept = canvas.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Accept");
        accept?.OnClick.Invoke();
        return true;
    }

    private static void Press(Component screen, string name)
    {
        var button = screen.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name);
        if (button is null) Log.Error($"Autoplay: the screen {screen.GetType().Name} has no button '{name}'.");
        else button.OnClick.Invoke();
    }

    /// <summary>
    /// At the main menu: a pop-up over it (an offer, a reward) is closed with the back key first, as a player
    /// would; then the next level is asked for, and asked again if the menu was not ready to leave.
    /// </summary>
    private void OnMainMenu(UINavigationManager nav)
    {
        // The level asked for on the command line could not be entered (unknown, or its file is broken): the
        // game fell back to the main menu, and there is no run to play.
        if (DevelopmentStart.levelTemplate is { } asked)
        {
            done = true;
            Log.Warning($"Autoplay: level '{asked}' could not be entered (see above); there is no run to play.");
            Console.WriteLine($"{AutoplayResult.Prefix} level={asked} result=unplayable (the level could not be entered)");
            Application.Quit();
            return;
        }
        menuFrames++;
        if (backHeld)
        {
            Input.InjectKey(KeyCode.Escape, false);
            backHeld = false;
            return;
        }
        if (nav.GetCurrentPopUp() is { } popUp)
        {
            if (menuFrames % 30 != 0) return;
            Log.Info($"Autoplay: closing the pop-up {popUp.GetType().Name} over the main menu.");
            Input.InjectKey(KeyCode.Escape, true);
            backHeld = true;
            return;
        }
        if (levelAsked && menuFrames < RetryFrames) return;
        levelAsked = true;
        menuFrames = 0;
        EnterNextLevel();
    }

    /// <summary>Without a level on the command line: the career's next level, entered as from the level cards.</summary>
    private void EnterNextLevel()
    {
        var career = ManagerCareerMode.instance;
        var scenes = ManagerScene.instance;
        if (career is null || scenes is null) return;
        if (NextCareerLevel.Find(career) is not { } next)
        {
            Log.Info("Autoplay: every career level that can be played is won already; nothing to play.");
            Console.WriteLine($"{AutoplayResult.Prefix} nothing to play: every playable career level is won");
            done = true;
            Application.Quit();
            return;
        }
        scenes.SetGameMode(GameMode.CareerMode);
        scenes.careerSerieSelection = next.Serie;
        scenes.careerLevelSelection = next.Level;
        scenes.LoadCareerModeScene();
    }

    private void Unplayable()
    {
        done = true;
        string level = ManagerScene.instance?.nextScene ?? "?";
        Log.Warning($"Autoplay: level '{level}' has no challenge (no trial, soccer, jump or bowling pieces); there is no run to play.");
        Console.WriteLine($"{AutoplayResult.Prefix} level={level} result=unplayable (the level has no challenge)");
        Application.Quit();
    }

    private void End(bool finished)
    {
        done = true;
        PadInputs.Release();
        var c = challenge ?? ChallengeController.instance;
        if (c is null)
        {
            Log.Error("Autoplay: the run ended without a challenge to read the result from.");
            Application.Quit();
            return;
        }
        float score = Score(c);
        int stars = finished ? c.GetStars(score) : 0;
        var template = ManagerScene.instance?.nextScene ?? c.levelID;
        Result = new AutoplayResult(template, c.levelType, Pace, stars, score, c.currentTry, Time.TimeSinceStart - startedAt, finished);
        Log.Info(Result.Line());
        Console.WriteLine(Result.Line());
        Application.Quit();
    }

    /// <summary>The run's figure: seconds for a timed kind, the total for a scored one.</summary>
    public static float Score(ChallengeController c) => c switch
    {
        ChallengeController_Trial t => t.challengeTotalTime,
        ChallengeController_Football f => f.challengeTotalTime,
        ChallengeController_Jump j => j.totalScore,
        ChallengeController_Bowl b => b.totalScore,
        _ => 0f,
    };
}
