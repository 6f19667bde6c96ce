using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// The series screen: one card per career series, open or locked by the stars earned in the whole career, and
/// after them the "My levels" card with the player's own levels.
/// </summary>
public sealed class CareerModeSelection : CardsScreen
{
    public const string InterstitialPlacement = "serie_selection";
    public const float CardsWait = 0.1f;
    public const float CardsFromScale = 2f;

    public Transform? serieItemContainer;
    /// <summary>The card template (inactive).</summary>
    public SerieItem? serieItemBase;
    /// <summary>Distance between two card centres.</summary>
    public float cardSpacing = 440f;
    /// <summary>Keyboard and pad focus over the cards.</summary>
    public MenuFocus? focus;
    /// <summary>The "My levels" card, placed after the series; its label counts the player's level files.</summary>
    public Button? myLevelsCard;
    public Label? lblMyLevelsCount;

    private readonly List<SerieItem> serieItems = new();
    private bool populated;
    private Action<NavScreen>? preShowCallback;

    public IReadOnlyList<SerieItem> SerieItems => serieItems;

    protected override void Start()
    {
        base.Start();
        if (!populated) PopulateSerieSelection();
    }

    /// <summary>One card per series in order, open when the career's stars reach the series' price.</summary>
    public void PopulateSerieSelection()
    {
        var career = ManagerCareerMode.instance;
        if (career is null || serieItemBase is null || serieItemContainer is null)
        {
            Log.Warning("CareerModeSelection: no career manager or card template; the series cards are not built.");
            return;
        }
        populated = true;
        int total = career.GetTotalObtainedStars();
        int count = career.GetSerieCount();
        int cards = count + (myLevelsCard is null ? 0 : 1);
        Vector2 Place(int i) => new((i - (cards - 1) * 0.5f) * cardSpacing, 0f);
        for (int i = 0; i < count; i++)
        {
            var item = EngineObject.Instantiate(serieItemBase, serieItemContainer);
            item.Name = "SerieItem_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            if (item.Transform is RectTransform rt) rt.AnchoredPosition = Place(i);
            if (total >= career.GetUnlockStars(i)) item.SetupUnlocked(i, career.GetObtainedStars(i), career.GetTotalStars(i));
            else item.SetupLocked(i, career.GetUnlockStars(i));
            item.GameObject.SetActive(true);
            serieItems.Add(item);
        }
        if (myLevelsCard?.Transform is RectTransform mine) mine.AnchoredPosition = Place(count);
        // Too many cards for the width: the row shrinks to fit.
        float width = cards * cardSpacing;
        if (width > 1800f && serieItemContainer is RectTransform row) row.LocalScale = Vector3.One * (1800f / width);
        if (focus is not null)
        {
            focus.buttons = [.. serieItems.Select(s => s.GetComponent<Button>()).OfType<Button>(), .. myLevelsCard is null ? Array.Empty<Button>() : [myLevelsCard]];
            focus.firstFocused = 0;
        }
    }

    // Show and hide -----------------------------------------------------------------------------

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        if (!populated) PopulateSerieSelection();
        CountMyLevels();
        preShowCallback = callback;
        var ads = ManagerAds.instance;
        if (ads is not null) ads.ShowInterstitial(AfterInterstitial, InterstitialPlacement);
        else AfterInterstitial();
    }

    private void AfterInterstitial()
    {
        var callback = preShowCallback;
        preShowCallback = null;
        base.ConfigurePreShow(callback);
        AnimateCards();
    }

    private void AnimateCards()
    {
        var cards = serieItems.Select(s => (RectTransform)s.Transform).ToList();
        if (myLevelsCard?.Transform is RectTransform mine) cards.Add(mine);
        PlayCards(cards, CardsWait, CardsFromScale);
    }

    /// <summary>The "My levels" card: shows the list of the player's own level files.</summary>
    public void GoToMyLevels() => UINavigationManager.instance?.ShowScreen<MyLevels>();

    private void CountMyLevels()
    {
        if (lblMyLevelsCount is null) return;
        int n = Editor.PlayerLevelList.CountFiles(new Editor.PlayerLevelStore(Application.PersistentDataPath).Folder);
        lblMyLevelsCount.Text = n switch { 0 => "none yet", 1 => "1 level", _ => $"{n} levels" };
    }

    protected override void NoScreensToShowOnBack()
    {
        var nav = UINavigationManager.instance;
        if (nav is null) return;
        nav.ShowScreen<MainMenuScreen>();
        nav.ForceUnstackScreen(this);
    }

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure(DefaultTopBar.CareerTitle, showActions: false, showBack: true);
}
