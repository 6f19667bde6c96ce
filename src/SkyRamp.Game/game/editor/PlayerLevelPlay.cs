using SkyRamp.Engine;
using SkyRamp.Game.Challenges;
using SkyRamp.Game.Core;
using SkyRamp.Game.Driver;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// Plays a player's level as a trial in the game scene, with the player's selected car and the career levels'
/// HUD and pop-ups. The level is checked and built first, so a level that cannot be played leaves the caller
/// where it is with the reason. Leaving the run (the finish pop-up's continue, the exit pop-up) goes back to
/// <c>returnTo</c> when one was given (the level editor coming back to itself), otherwise to the main menu's
/// "My levels" list. The career's records are never touched: the run keeps its own (<see cref="PlayerLevelRun"/>).
/// </summary>
public static class PlayerLevelPlay
{
    /// <summary>The template the game scene spawns for the player's level being played (one at a time).</summary>
    public const string ResourcePath = "PlayerLevels/Current";

    private static GameObject? template;

    /// <summary>What the "My levels" list tells the player when it next shows (how the last measurement went), or none.</summary>
    public static string? Notice { get; set; }

    /// <summary>The player's level being played (or the last one played), or none.</summary>
    public static PlayerLevelRun? Current { get; private set; }

    /// <summary>Plays the level file <paramref name="fileName"/> of the data folder's levels folder; the reason when it cannot be played.</summary>
    public static string? PlayFile(string fileName, Action? returnTo = null)
    {
        var (document, error) = new PlayerLevelStore(Application.PersistentDataPath).Load(fileName);
        if (error is not null) return Refused(error.ToString());
        return PlayDocument(document!, returnTo);
    }

    /// <summary>
    /// Has the scripted driver measure the level file's star times: the game scene plays it with the careful driver,
    /// then the expert one, keeps the times the two give and comes back (<see cref="TierMeasurement"/>).
    /// </summary>
    public static string? MeasureFile(string fileName, Action? returnTo = null)
    {
        var (document, error) = new PlayerLevelStore(Application.PersistentDataPath).Load(fileName);
        if (error is not null) return Refused(error.ToString());
        var (level, checkError) = PlayerLevelStore.Check(document!.ToText(), fileName);
        if (checkError is not null) return Refused(checkError.ToString());
        return Start(level!, fileName, returnTo, tiers: null, measuring: true);
    }

    /// <summary>Plays an editor document as it stands (saved or not); records are kept only under the file it was saved to.</summary>
    public static string? PlayDocument(LevelDocument document, Action? returnTo = null, StarTimes? tiers = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        string name = document.FileName ?? PlayerLevelLimits.FileNameFor(document.Level.name);
        var (level, error) = PlayerLevelStore.Check(document.ToText(), name);
        if (error is not null) return Refused(error.ToString());
        return Play(level!, document.FileName, returnTo, tiers);
    }

    /// <summary>
    /// Plays a checked level. <paramref name="fileName"/> names the file its records and ghost are kept under (null:
    /// none are kept); <paramref name="tiers"/> are its star times when the caller has them (otherwise the kept ones).
    /// Null when the game scene is on its way, otherwise the reason (logged) and nothing changes.
    /// </summary>
    public static string? Play(LevelDefinition level, string? fileName, Action? returnTo = null, StarTimes? tiers = null) =>
        Start(level, fileName, returnTo, tiers, measuring: false);

    private static string? Start(LevelDefinition level, string? fileName, Action? returnTo, StarTimes? tiers, bool measuring)
    {
        ArgumentNullException.ThrowIfNull(level);
        var scenes = ManagerScene.instance;
        if (scenes is null) return Refused("no scene manager is running");
        var built = Build(level);
        if (built is null) return Refused($"{level.ShownFile}: the level could not be built (see the log)");
        if (built.GetComponent<ChallengeController>() is not ChallengeController_Trial)
        {
            Replace(null);
            return Refused($"{level.ShownFile}: pieces: a player's level is played as a trial; it needs a trial start and at least one trial checkpoint");
        }
        var run = new PlayerLevelRun(level, fileName, tiers, Application.PersistentDataPath, measuring);
        var previous = Current;
        Current = run;
        if (!scenes.LoadPlayerLevelScene(ResourcePath, returnTo))
        {
            Current = previous;
            return Refused("the game is changing screens; try again");
        }
        Log.Info($"{(measuring ? "Measuring" : "Playing")} the player level '{run.Name}' ({fileName ?? "not saved"}).");
        return null;
    }

    /// <summary>The level's template, built now so a fault shows before the scene changes; the one before it goes.</summary>
    private static GameObject? Build(LevelDefinition level)
    {
        Resources.Register(ResourcePath, () => LevelBuilder.Build(level));
        var made = Resources.Load(ResourcePath);
        Replace(made);
        return made;
    }

    private static void Replace(GameObject? made)
    {
        // Each play builds the level anew; the template of the last one would otherwise stay in memory for good.
        if (template is { IsAlive: true } old && !ReferenceEquals(old, made)) EngineObject.Destroy(old);
        template = made;
    }

    private static string Refused(string reason)
    {
        Log.Error($"The player level cannot be played: {reason}");
        return reason;
    }

    internal static void ResetStatics()
    {
        Current = null;
        template = null;
        Notice = null;
    }
}
