using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Navigation;
using SkyRamp.Game.UI.Popups;

namespace SkyRamp.Game.Challenges;

public abstract partial class ChallengeController
{
    /// <summary>The run starts (the start pop-up's button): attempt 1, the car free to drive, the controls shown.</summary>
    public virtual void StartChallenge()
    {
        Log.Info("StartChallenge");
        videoRewardSeen = false;
        currentTry = 1;
        SetCarFrozen(false);
        ManagerAudio.instance?.UnmuteCar();
        gameHUDScreen?.ShowControls(true);
        if (levelType == LevelType.SOCCER || (levelType == LevelType.TRIAL && !infinityMode))
        {
            gameHUDScreen?.ShowVisualTrys();
            gameHUDScreen?.SetCurrentTry(1);
        }
        else gameHUDScreen?.DisableVisualTrys();
    }

    /// <summary>The car crossed a timed kind's start line: GO sound and notice, the clock runs.</summary>
    public void ShowToastGo()
    {
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.GO_TRIAL);
        challengeInProgress = true;
        if (gameHUDScreen is not null) gameHUDScreen.AnimateToast(gameHUDScreen.toastGo);
    }

    /// <summary>The next attempt of the run.</summary>
    public virtual void NextTry()
    {
        currentTry += 1;
        if (!(levelType == LevelType.TRIAL && infinityMode)) gameHUDScreen?.SetCurrentTry(currentTry);
        gameHUDScreen?.ShowControls(true);
        Log.Info("NextTry: " + currentTry.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>End of the run: the clock stops and the controls go. Each kind then records its result.</summary>
    public virtual void FinishChallenge()
    {
        Log.Info("EndChallenge");
        challengeInProgress = false;
        gameHUDScreen?.ShowControls(false);
    }

    /// <summary>The run starts over from the start pop-up, with a new car.</summary>
    public virtual void RestartChallenge()
    {
        Log.Info("RestartChallenge");
        videoRewardSeen = false;
        challengeInProgress = false;
        canSeeVideoReward = true;
        if (carInstance is not null && carInstance.IsAlive) Destroy(carInstance);
        carInstance = null;
        var spawner = Spawner;
        if (spawner is not null)
        {
            spawner.SpawnCar();
            carInstance = spawner.Car;
        }
        else Log.Warning($"ChallengeController on '{Name}': the scene has no spawner; no new car for the restart.");
        CarReposition(null);
        gameHUDScreen?.ShowControls(false);
        UINavigationManager.instance?.ShowScreen<StartChallengePopup>();
    }

    /// <summary>A rewarded video was watched: one more chance, the car free again.</summary>
    public virtual void SetVideoRewardSuccess()
    {
        Log.Info("Vemos un videoreward para recargar los intentos");
        videoRewardSeen = true;
        gameHUDScreen?.ShowControls(true);
        SetCarFrozen(false);
        SetCarDrag(DrivingDrag);
        ManagerAudio.instance?.UnmuteCar();
    }

    /// <summary>The HUD's respawn button. The base kind has none.</summary>
    public virtual void RespawnButton() { }

    /// <summary>The respawn press that follows a watched rewarded video: the only press that may grant the video's reward.</summary>
    public void RespawnButtonAfterVideo()
    {
        respawnVideoWatched = true;
        try { RespawnButton(); }
        finally { respawnVideoWatched = false; }
    }

    /// <summary>The car left the level (an out-of-level volume or a fall zone).</summary>
    public virtual void OutOfLevel() { }

    public virtual void AddScore(float score) { }
    public virtual void AddScore(int score) { }

    /// <summary>Another attempt is left after the running one.</summary>
    public bool CanTry() => currentTry < maxTrys;

    public string? GetBlueprintObtained() => blueprintIdObtained;

    /// <summary>"mm:ss:fff" of a time in seconds, to the nearest millisecond; whole hours are not shown (83.5 s is 01:23:500).</summary>
    public static string GetTimeFormatFromSeconds(float seconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero));
        return span.ToString(@"mm\:ss\:fff", CultureInfo.InvariantCulture);
    }
}
