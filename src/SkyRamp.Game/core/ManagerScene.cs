using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.Levels;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Core;

/// <summary>
/// Knows the chosen game mode, the selected career series and level and which scene was last asked for,
/// and performs every switch between the main menu and the game. Each switch goes through the loading
/// screen: the manager hands it the action that loads the scene and the loading screen runs it once its
/// enter animation is over. The matching start or end analytics event goes with each accepted switch.
/// </summary>
public sealed class ManagerScene : Singleton<ManagerScene>
{
    /// <summary>The scene added on top of the game scene in free mode.</summary>
    public const string FreeModeSceneName = "FreeMode";
    /// <summary>The level editor's scene.</summary>
    public const string EditorSceneName = "Editor";
    /// <summary>The value sent for a blueprint or checkpoint that does not apply.</summary>
    public const string NoneValue = "none";
    private const int BootSceneIndex = 0;

    /// <summary>What a running career level reports when the player leaves it (the challenge controller).</summary>
    public interface IChallengeReport
    {
        LevelType levelType { get; }
        /// <summary>The blueprint picked up in this run; none when there was none.</summary>
        string? blueprintIdObtained { get; }
        /// <summary>The checkpoints passed (trial and soccer levels).</summary>
        int checkpointIndex { get; }
    }

    /// <summary>What a free-mode run reports when the player leaves it (the free-mode controller).</summary>
    public interface IFreeModeReport
    {
        int keysAmount { get; }
        int coinsAmount { get; }
    }

    /// <summary>Name of the main-menu scene.</summary>
    public string mainScenePath = "";
    /// <summary>Name of the game scene (both modes).</summary>
    public string gameLogicScenePath = "";
    public SceneType currentScene = SceneType.MainMenu;
    /// <summary>Index of the selected career series; −1 for none.</summary>
    public int careerSerieSelection = -1;
    /// <summary>Index of the selected level within the series; −1 for none.</summary>
    public int careerLevelSelection = -1;
    /// <summary>Template name of the career level the game scene spawns.</summary>
    public string? nextScene;
    /// <summary>The resource of the level the game scene spawns: the career level's, or a player's level's.</summary>
    public string? nextLevelResource;

    /// <summary>Where leaving a player's level goes instead of the main menu (the level editor); none for the main menu.</summary>
    private Action? returnFromPlayerLevel;

    private string? lastCheckpoint;

    public GameMode gameMode { get; private set; } = GameMode.None;

    /// <summary>The checkpoint value sent with the last level-end event.</summary>
    public string? LastCheckpoint => lastCheckpoint;

    public void SetGameMode(GameMode mode) => gameMode = mode;

    protected override void Awake()
    {
        careerSerieSelection = -1;
        careerLevelSelection = -1;
        // The game scene's music follows the mode: free mode plays the game theme, a career level the challenge theme.
        var audio = ManagerAudio.instance;
        if (audio is not null) audio.isFreeMode = () => gameMode == GameMode.FreeMode;
        // This is how the game reaches the main menu once the consent gate has opened.
        if (SceneManager.GetActiveScene().BuildIndex != BootSceneIndex) return;
        if (DevelopmentStart.roundTrips > 0) GameObject.AddComponent<DevelopmentRoundTrips>().Trips = DevelopmentStart.roundTrips;
        if (DevelopmentStart.levelTemplate is { } level) LoadLevelDirectly(level);
        else LoadMainScene();
    }

    // Requests -----------------------------------------------------------------------------------

    /// <summary>Leaves for the main menu through the loading screen; the end event of the run left goes first.</summary>
    public void LoadMainScene()
    {
        if (string.IsNullOrEmpty(mainScenePath)) return;
        var loading = ReadyLoadingScreen("the main menu");
        if (loading is null) return;
        ShowLoading(loading, MainSceneLoadAction, onAccepted: SendEndEvent);
    }

    /// <summary>Opens the level editor through the loading screen (from the main menu, or back from a test drive).</summary>
    public void LoadEditorScene()
    {
        var loading = ReadyLoadingScreen("the level editor");
        if (loading is null) return;
        if (ShowLoading(loading, EditorLoadAction, onAccepted: null)) SetGameMode(GameMode.None);
    }

    /// <summary>Enters free mode: the game scene with "FreeMode" on top, through the loading screen.</summary>
    public void LoadFreeModeScene()
    {
        if (string.IsNullOrEmpty(gameLogicScenePath)) return;
        var loading = ReadyLoadingScreen("free mode");
        if (loading is null) return;
        if (ShowLoading(loading, FreeModeLoadAction, onAccepted: null))
            ManagerAnalytics.instance?.SendFreeModeStart(SelectedCar());
    }

    /// <summary>Enters the selected career level through the loading screen.</summary>
    public void LoadCareerModeScene()
    {
        var career = ManagerCareerMode.instance;
        if (career is null)
        {
            Log.Warning("ManagerScene: no career manager is running; the career level cannot be loaded.");
            return;
        }
        string template;
        LevelType levelType;
        try
        {
            template = career.GetTemplateToLoad(careerSerieSelection, careerLevelSelection);
            levelType = career.GetLevelType(careerSerieSelection, careerLevelSelection);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            Log.Warning($"ManagerScene: no career level is selected (series {careerSerieSelection}, level {careerLevelSelection}): {ex.Message}");
            return;
        }
        // A level without a template would leave an empty game scene behind the loading screen.
        if (string.IsNullOrEmpty(template))
        {
            Log.Warning($"ManagerScene: level {careerLevelSelection} of series {careerSerieSelection} has no template name; nothing is loaded.");
            return;
        }
        var loading = ReadyLoadingScreen("the career level");
        if (loading is null) return;
        // A broken level file is found here, before the scene switch: the error is logged and the menu stays.
        if (!LevelLibrary.CanLoad(template)) return;
        nextScene = template;
        nextLevelResource = LevelLibrary.ResourcePath(template);
        if (ShowLoading(loading, CareerModeLoadAction, onAccepted: null))
            ManagerAnalytics.instance?.SendLevelStart(SelectedCar(), careerSerieSelection, careerLevelSelection, levelType);
    }

    /// <summary>
    /// Enters a player's level built at <paramref name="resourcePath"/> through the loading screen. Leaving it
    /// (<see cref="LeaveLevel"/>) calls <paramref name="returnTo"/>, or loads the main menu when none is given.
    /// False when the loading screen cannot take the request now.
    /// </summary>
    public bool LoadPlayerLevelScene(string resourcePath, Action? returnTo)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcePath);
        if (string.IsNullOrEmpty(gameLogicScenePath)) return false;
        var loading = ReadyLoadingScreen("the player's level");
        if (loading is null) return false;
        var (mode, resource, back) = (gameMode, nextLevelResource, returnFromPlayerLevel);
        SetGameMode(GameMode.PlayerLevel);
        nextLevelResource = resourcePath;
        returnFromPlayerLevel = returnTo;
        if (ShowLoading(loading, CareerModeLoadAction, onAccepted: null)) return true;
        (gameMode, nextLevelResource, returnFromPlayerLevel) = (mode, resource, back);
        return false;
    }

    /// <summary>Leaves the running level (finish pop-up, exit pop-up): a player's level returns where it was asked to, anything else to the main menu.</summary>
    public void LeaveLevel()
    {
        if (gameMode == GameMode.PlayerLevel && returnFromPlayerLevel is { } back)
        {
            returnFromPlayerLevel = null;
            back();
            return;
        }
        LoadMainScene();
    }

    /// <summary>
    /// A development start straight into a career level: the career selection is set from the table and the
    /// level is entered as from the garage. A template the table does not know, or a level whose file is broken,
    /// leaves for the main menu.
    /// </summary>
    private void LoadLevelDirectly(string templateName)
    {
        // "--level FreeMode" opens a free-mode run, for trying the park.
        if (templateName == FreeModeSceneName)
        {
            SetGameMode(GameMode.FreeMode);
            LoadFreeModeScene();
            return;
        }
        var career = ManagerCareerMode.instance;
        if (career is null || !career.TryFindLevel(templateName, out int serie, out int level))
        {
            Log.Error($"ManagerScene: there is no career level with the template \"{templateName}\"; the main menu opens instead.");
            LoadMainScene();
            return;
        }
        // From the boot there is no menu to stay on: a level that cannot be entered sends the player to the main menu.
        if (!LevelLibrary.CanLoad(templateName))
        {
            LoadMainScene();
            return;
        }
        SetGameMode(GameMode.CareerMode);
        careerSerieSelection = serie;
        careerLevelSelection = level;
        LoadCareerModeScene();
    }

    // Load actions, run by the loading screen ----------------------------------------------------

    private void MainSceneLoadAction()
    {
        SceneManager.LoadScene(mainScenePath, LoadSceneMode.Single);
        currentScene = SceneType.MainMenu;
    }

    private void EditorLoadAction()
    {
        SceneManager.LoadScene(EditorSceneName, LoadSceneMode.Single);
        currentScene = SceneType.MainMenu;
    }

    private void FreeModeLoadAction()
    {
        SceneManager.LoadScene(gameLogicScenePath, LoadSceneMode.Single);
        SceneManager.LoadScene(FreeModeSceneName, LoadSceneMode.Additive);
        currentScene = SceneType.Game;
    }

    private void CareerModeLoadAction()
    {
        SceneManager.LoadScene(gameLogicScenePath, LoadSceneMode.Single);
        currentScene = SceneType.Game;
    }

    // The loading screen ------------------------------------------------------------------------

    /// <summary>The scene's loading screen when it can take a request now; none (logged) otherwise.</summary>
    private static LoadingScreen? ReadyLoadingScreen(string where)
    {
        var nav = UINavigationManager.instance;
        if (nav is null)
        {
            Log.Warning($"ManagerScene: no navigation manager in this scene; cannot show the loading screen for {where}.");
            return null;
        }
        var loading = nav.GetScreen<LoadingScreen>();
        if (loading is null) return null;
        // A second press while a change is under way must neither replace its action nor send its event again.
        if (loading.IsBusy)
        {
            Log.Info($"ManagerScene: a scene change is already under way; the request for {where} is ignored.");
            return null;
        }
        return loading;
    }

    /// <summary>Hands the loading screen its action and shows it; false (and the action taken back) when the show is refused.</summary>
    private static bool ShowLoading(LoadingScreen loading, Action loadAction, Action? onAccepted)
    {
        var nav = loading.navigationManager ?? UINavigationManager.instance!;
        loading.SetupAction(loadAction);
        loading.onShowAccepted = onAccepted;
        nav.ShowScreen<LoadingScreen>();
        if (loading.screenState != NavScreen.NavScreenlState.Disabled) return true;
        loading.SetupAction(null);
        loading.onShowAccepted = null;
        Log.Info("ManagerScene: the loading screen could not be shown now (a pop-up or another screen change is in the way).");
        return false;
    }

    // Analytics ---------------------------------------------------------------------------------

    /// <summary>The end event of the run being left; sent once the loading screen's show is accepted.</summary>
    private void SendEndEvent()
    {
        if (gameMode == GameMode.CareerMode) SendLevelEnded();
        else if (gameMode == GameMode.FreeMode && ManagerAnalytics.instance is { } analytics)
        {
            var run = EngineObject.FindObjectOfType<IFreeModeReport>();
            analytics.SendFreeModeEnded(SelectedCar(), run?.keysAmount ?? 0, run?.coinsAmount ?? 0);
        }
    }

    private void SendLevelEnded()
    {
        var career = ManagerCareerMode.instance;
        if (career is null)
        {
            Log.Warning("ManagerScene: no career manager is running; the level-end event is not sent.");
            return;
        }
        LevelType levelType;
        int stars;
        float score;
        try
        {
            levelType = career.GetLevelType(careerSerieSelection, careerLevelSelection);
            stars = career.GetLevelStars(careerSerieSelection, careerLevelSelection);
            score = career.GetObtainedScore(careerSerieSelection, careerLevelSelection);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            Log.Warning($"ManagerScene: the level-end event has no valid level (series {careerSerieSelection}, level {careerLevelSelection}): {ex.Message}");
            return;
        }
        var challenge = EngineObject.FindObjectOfType<IChallengeReport>();
        string blueprint = string.IsNullOrEmpty(challenge?.blueprintIdObtained) ? NoneValue : challenge.blueprintIdObtained!;
        lastCheckpoint = challenge is { levelType: LevelType.TRIAL or LevelType.SOCCER }
            ? challenge.checkpointIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : NoneValue;
        ManagerAnalytics.instance?.SendLevelEnded(SelectedCar(), careerSerieSelection, careerLevelSelection, levelType, stars, score, blueprint, lastCheckpoint);
    }

    private static string SelectedCar() => ManagerSave.instance?.GetData<CarSave>()?.selectedCar ?? "";
}
