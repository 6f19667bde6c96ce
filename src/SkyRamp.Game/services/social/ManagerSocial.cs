using System.Collections;
using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Data;
using SkyRamp.Game.Save;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Social;

namespace SkyRamp.Game.Services;

/// <summary>
/// Sign-in to the game service and the career's leaderboards. Sign-in is never forced: the player starts signed
/// out, and only the sign-in button (or a board asked for from a finished level) signs them in; a finished run's
/// value goes to its level's board only while signed in. The boards are drawn by the game's own leaderboard screen.
/// </summary>
/// <remarks>
/// Flow of the button: <see cref="ShowLeaderboards"/> → signed in: the screen at once; otherwise a sign-in →
/// the controller's answer → 0.1 s of real time → a success is recorded (saved) and the screen opens; a failure
/// is logged and nothing is recorded, so the next press tries again.
/// </remarks>
public sealed class ManagerSocial : Behaviour, ILeaderboardUpload
{
    public const float AfterSignInSeconds = 0.1f;
    public const string LoginSuccessText = "SOCIAL - login sucess";
    public const string LoginFailedText = "SOCIAL - login failed: ";
    /// <summary>The local player's id on the boards.</summary>
    public const string LocalPlayerId = "local";

    private static ManagerSocial? _instance;

    /// <summary>The cached manager, or the live one found (and cached) when none is.</summary>
    public static ManagerSocial? instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive) _instance = FindObjectOfType<ManagerSocial>();
            return _instance;
        }
    }

    /// <summary>The platform's sign-in; the one on this object, or the local game service when there is none.</summary>
    public AbstractSocialController? socialController;

    /// <summary>The career table, set by the boot; the boards are those of its levels.</summary>
    public CareerModeData careerModeData = new();

    /// <summary>Where the boards are kept; the data folder's file when none is set before creation.</summary>
    public LocalLeaderboardStore? leaderboards;

    /// <summary>The board the screen opens on when no level is named: the last one a score went to in this run.</summary>
    public string? lastBoardId;

    private LeaderboardCatalog? catalog;
    private AbstractSocialController? subscribed;

    public LeaderboardCatalog Catalog => catalog ??= LeaderboardCatalog.ForCareer(careerModeData);

    protected override void Awake()
    {
        socialController = GetComponent<AbstractSocialController>() ?? GameObject.AddComponent<LocalSocialController>();
        try { socialController.Init(); }
        catch (Exception ex) { Log.Exception(ex, "starting the game service's sign-in"); }
        leaderboards ??= new LocalLeaderboardStore(Application.PersistentDataPath);
        // The save store is up before any sign-in needs it.
        _ = ManagerSave.instance?.GetData<PlayerData>();
    }

    protected override void OnEnable()
    {
        subscribed = socialController;
        if (subscribed is not null) subscribed.OnUserLogged += OnUserLogged;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.OnUserLogged -= OnUserLogged;
        subscribed = null;
    }

    public void Init() => socialController?.Init();

    public bool IsUserAuthenticated() => socialController?.IsAuthenticated() == true;

    /// <summary>Signs in, then runs <paramref name="callback"/>; at once when there is nothing to sign in to or the player already is.</summary>
    public void Login(Action? callback)
    {
        if (callback is null) return;
        if (socialController is null || socialController.IsAuthenticated())
        {
            Run(callback);
            return;
        }
        socialController.Authenticate(callback);
    }

    /// <summary>The sign-in button: the boards, signing in first when needed.</summary>
    public void ShowLeaderboards() => ShowLeaderboard(null);

    /// <summary>One level's board (null: the last played, or the career's first), signing in first when needed.</summary>
    public void ShowLeaderboard(string? boardId)
    {
        if (IsUserAuthenticated())
        {
            OpenScreen(boardId);
            return;
        }
        Login(() => OnUserLoggedLeaderboard(boardId));
    }

    /// <summary>Sends a finished run's value to its board, only while signed in and when the level has a board.</summary>
    public void UploadLeaderboard(int score, string leaderboardID)
    {
        if (!IsUserAuthenticated() || string.IsNullOrEmpty(leaderboardID)) return;
        var level = Catalog.Find(leaderboardID);
        if (level is null)
        {
            Log.Warning($"ManagerSocial: no career level has the board '{leaderboardID}'; the score is not kept.");
            return;
        }
        lastBoardId = leaderboardID;
        try { leaderboards!.Report(level, LocalPlayerId, socialController!.PlayerName, score); }
        catch (Exception ex) { Log.Exception(ex, "reporting a score to the leaderboards"); }
    }

    /// <summary>The board and the level it belongs to; null when the id is no career level's.</summary>
    public (LeaderboardLevel Level, LeaderboardBoard Board)? GetBoard(string? boardId)
    {
        var level = Catalog.Find(boardId);
        if (level is null || leaderboards is null) return null;
        return (level, leaderboards.Board(level));
    }

    private void OnUserLogged(Action callback) => StartCoroutine(AfterSignIn(callback));

    private IEnumerator AfterSignIn(Action callback)
    {
        yield return new WaitForSecondsRealtime(AfterSignInSeconds);
        if (IsUserAuthenticated()) Log.Info(LoginSuccessText);
        else Log.Warning(LoginFailedText + (socialController?.LastError ?? "no answer"));
        Run(callback);
    }

    /// <summary>After a sign-in asked for by the boards: a success is recorded and saved, then the screen opens.</summary>
    private void OnUserLoggedLeaderboard(string? boardId)
    {
        if (!IsUserAuthenticated()) return;
        var store = ManagerSave.instance;
        var player = store?.GetData<PlayerData>();
        if (player is null) Log.Error("ManagerSocial found no player record; the sign-in is not recorded.");
        else
        {
            player.gameServicesLogged = true;
            store!.SaveGame();
        }
        OpenScreen(boardId);
    }

    private void OpenScreen(string? boardId)
    {
        var nav = UINavigationManager.instance;
        var screen = nav?.GetScreen<LeaderboardScreen>();
        if (nav is null || screen is null)
        {
            Log.Warning("ManagerSocial: no leaderboard screen in this scene; the boards are not shown.");
            return;
        }
        screen.boardId = Catalog.Find(boardId)?.BoardId ?? Catalog.Find(lastBoardId)?.BoardId ?? Catalog.Scored.FirstOrDefault()?.BoardId;
        if (nav.GetCurrentScreen() == screen) screen.Refresh();
        else nav.ShowScreen<LeaderboardScreen>();
    }

    private static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, "a sign-in callback"); }
    }

    internal static void ResetStatics() => _instance = null;
}
