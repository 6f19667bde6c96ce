using System.Diagnostics;
using SkyRamp.Engine;
using SkyRamp.Game.Levels;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The level being edited, built live by the level builder: after every edit (at most once a frame) the whole
/// level is built again from the document, the road by the track builder and every piece by its kind. A whole
/// build of an editor-sized level takes a few tens of milliseconds, about what one level load takes, which a
/// player feels as one slow frame after a click — simpler and surer than patching the road piece by piece.
/// A document that does not check keeps the last good build on screen and says why in <see cref="Error"/>.
/// </summary>
public sealed class LevelPreview : Behaviour
{
    /// <summary>The file name the preview's level is checked under (its messages name it).</summary>
    public const string PreviewName = "editor-level";

    private EditHistory? history;
    private bool dirty = true;

    public GameObject? Level { get; private set; }
    public RoadMap? Road { get; private set; }
    /// <summary>Why the document does not build, or null when it does.</summary>
    public LevelFileError? Error { get; private set; }
    /// <summary>Milliseconds the last build took, checking included.</summary>
    public double LastBuildMilliseconds { get; private set; }
    public int Builds { get; private set; }
    /// <summary>Raised after each build (a good one or a refused one).</summary>
    public event Action? Rebuilt;

    /// <summary>Follows <paramref name="edits"/>: its document is built now and after each of its changes.</summary>
    public void Follow(EditHistory edits)
    {
        if (history is not null) history.Changed -= MarkDirty;
        history = edits;
        history.Changed += MarkDirty;
        dirty = true;
        RebuildNow();
    }

    public void MarkDirty() => dirty = true;

    /// <summary>An edit was made that the level on screen does not show yet.</summary>
    public bool IsDirty => dirty;

    protected override void LateUpdate()
    {
        if (dirty) RebuildNow();
    }

    protected override void OnDestroy()
    {
        if (history is not null) history.Changed -= MarkDirty;
    }

    /// <summary>
    /// The level as the editor shows it: every checkpoint standing (a run shows only the next one), and no
    /// challenge running — it would look for the HUD and the car of a game scene before its first frame.
    /// </summary>
    private static void ShowAsEdited(GameObject level)
    {
        foreach (var gate in level.GetComponentsInChildren<Challenges.Trial_Checkpoint>(includeInactive: true)) gate.GameObject.SetActive(true);
        foreach (var gate in level.GetComponentsInChildren<Challenges.Football_Checkpoint>(includeInactive: true)) gate.GameObject.SetActive(true);
        foreach (var controller in level.GetComponentsInChildren<Challenges.ChallengeController>(includeInactive: true)) DestroyImmediate(controller);
    }

    /// <summary>Builds the document's level now, replacing the one shown.</summary>
    public void RebuildNow()
    {
        dirty = false;
        if (history is null) return;
        var clock = Stopwatch.StartNew();
        var (level, error) = PlayerLevelStore.Check(history.Document.ToText(), PreviewName);
        Error = error;
        if (level is not null)
        {
            RoadMap? road = null;
            GameObject built;
            try { built = LevelBuilder.Build(level, built: c => road = RoadMap.From(c)); }
            catch (Exception ex)
            {
                Log.Exception(ex, "building the edited level");
                Error = new LevelFileError(LevelFileReader.ShownFile(PreviewName), "$", "the level could not be built: " + ex.Message);
                Rebuilt?.Invoke();
                return;
            }
            if (Level is not null && Level.IsAlive) DestroyImmediate(Level);
            Level = built;
            Level.Transform.SetParent(Transform, false);
            Road = road;
            ShowAsEdited(Level);
            Level.GetComponent<Performance.LightmapSetup>()?.SetupLightmaps();
            // Merged by material as a level in play is: a tenth of the draw calls for a few milliseconds a build.
            Level.GetComponent<Performance.StaticBatchingSetup>()?.SetStaticObjects();
        }
        LastBuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        Builds++;
        Rebuilt?.Invoke();
    }
}
