using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Editor;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// "My levels", beside the career's series: the player's own level files with their best times and stars. A row
/// plays its level as a trial; its buttons set the star times by hand or have the scripted driver measure them.
/// The list is read again each time it shows, so a file dropped into the folder is there on the next visit.
/// Empty, it says how to make a level and where the files go. Rows are kept and reused between showings.
/// </summary>
public sealed class MyLevels : NavScreen
{
    public const string Title = "MY LEVELS";
    public const string FolderFormat = "Level files: {0}";

    public Transform? itemContainer;
    /// <summary>The row template (inactive).</summary>
    public MyLevelItem? itemBase;
    public ScrollRect? scroll;
    public GameObject? emptyCard;
    public Label? lblFolder, lblEmptyFolder, lblNotice;
    public float rowSpacing = 150f;
    public MenuFocus? focus;

    private readonly List<MyLevelItem> pool = new();
    private readonly List<PlayerLevelEntry> entries = new();

    public IReadOnlyList<PlayerLevelEntry> Entries => entries;
    public IReadOnlyList<MyLevelItem> Items => pool.Take(entries.Count).ToList();

    private static PlayerLevelStore Store => new(Application.PersistentDataPath);

    protected override void Awake()
    {
        base.Awake();
        backButtonAllowed = true;
    }

    protected override void Start()
    {
        base.Start();
        if (focus is not null) focus.FocusMoved += ScrollToRow;
    }

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        Fill();
        base.ConfigurePreShow(callback);
    }

    /// <summary>Reads the folder and lays out one row per level file; the empty card when there is none.</summary>
    public void Fill()
    {
        var store = Store;
        // The folder is there to drop files into, even before the first level is saved.
        try { Directory.CreateDirectory(store.Folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"MyLevels: the levels folder '{store.Folder}' cannot be made ({ex.Message})."); }
        entries.Clear();
        entries.AddRange(PlayerLevelList.Read(store, PlayerLevelRecords.InDataFolder()));
        string folderText = string.Format(System.Globalization.CultureInfo.InvariantCulture, FolderFormat, store.Folder);
        if (lblFolder is not null) lblFolder.Text = folderText;
        if (lblEmptyFolder is not null) lblEmptyFolder.Text = store.Folder;
        emptyCard?.SetActive(entries.Count == 0);
        lblFolder?.GameObject.SetActive(entries.Count > 0);
        ShowNotice(PlayerLevelPlay.Notice);
        PlayerLevelPlay.Notice = null;
        if (itemBase is null || itemContainer is null)
        {
            Log.Warning("MyLevels: no row template; the player's levels are not listed.");
            return;
        }
        foreach (var pooled in pool) pooled.GameObject.SetActive(false);
        for (int i = 0; i < entries.Count; i++)
        {
            MyLevelItem item;
            if (i < pool.Count) item = pool[i];
            else
            {
                item = EngineObject.Instantiate(itemBase, itemContainer);
                item.Name = "MyLevelItem_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                pool.Add(item);
            }
            if (item.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, -rowSpacing * (i + 0.5f));
            item.Setup(entries[i], this);
            item.GameObject.SetActive(true);
        }
        if (itemContainer is RectTransform content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, rowSpacing * entries.Count);
            content.AnchoredPosition = Vector2.Zero;
        }
        scroll?.StopMovement();
        if (focus is not null)
        {
            // Row by row: the row (play), then its times and measure buttons; greyed rows are skipped by the focus.
            focus.buttons = pool.Take(entries.Count)
                .SelectMany(r => new[] { r.playButton, r.timesButton, r.measureButton })
                .OfType<Button>().ToArray();
            focus.firstFocused = 0;
        }
    }

    private void ShowNotice(string? text)
    {
        if (lblNotice is null) return;
        lblNotice.Text = text ?? "";
        lblNotice.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    // Row actions ----------------------------------------------------------------------------------

    public void Play(PlayerLevelEntry entry)
    {
        if (PlayerLevelPlay.PlayFile(entry.FileName) is { } refused) ShowNotice("Cannot play: " + refused);
    }

    public void EditTimes(PlayerLevelEntry entry)
    {
        var popUp = Manager?.GetPopUp<StarTimesPopup>();
        if (popUp is null)
        {
            Log.Warning("MyLevels: no star-times panel in this scene.");
            return;
        }
        popUp.Open(entry, Fill);
    }

    public void Measure(PlayerLevelEntry entry)
    {
        if (PlayerLevelPlay.MeasureFile(entry.FileName) is { } refused) ShowNotice("Cannot measure: " + refused);
    }

    /// <summary>The focus moved to a row's button: the list follows so the row is in view.</summary>
    private void ScrollToRow(Button button)
    {
        if (scroll?.Content is null || scroll.Viewport is null) return;
        var row = pool.FirstOrDefault(r => button.Transform.IsChildOf(r.Transform));
        if (row is null) return;
        scroll.StopMovement();
        float top = -row.Transform.LocalPosition.Y - rowSpacing * 0.5f;
        float view = scroll.Viewport.Rect.Height;
        float at = scroll.Content.AnchoredPosition.Y;
        float target = top < at ? top : top + rowSpacing > at + view ? top + rowSpacing - view : at;
        scroll.Content.AnchoredPosition = new Vector2(scroll.Content.AnchoredPosition.X, MathF.Max(0f, target));
    }

    protected override void NoScreensToShowOnBack()
    {
        var nav = UINavigationManager.instance;
        if (nav is null) return;
        // Back from a run the list is the only screen: it leads back to the career, as the main menu's button does.
        ManagerScene.instance?.SetGameMode(GameMode.CareerMode);
        nav.ShowScreen<CareerModeSelection>();
        nav.ForceUnstackScreen(this);
    }

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure(Title, showActions: false, showBack: true);

    protected override void OnDestroy()
    {
        if (focus is not null) focus.FocusMoved -= ScrollToRow;
        base.OnDestroy();
    }
}
