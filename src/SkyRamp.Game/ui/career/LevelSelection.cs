using System.Collections;
using System.Globalization;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Menu;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.Career;

/// <summary>
/// The level screen of the chosen series: a scrolling row of level cards. The first level is always open,
/// each further one opens once every level before it has a star, and the row scrolls to the first level
/// without a star. Cards are kept and reused between showings.
/// </summary>
public sealed class LevelSelection : CardsScreen
{
    public const string serieStarsFormat = "{0}/{1}<sprite name=\"Star\">";
    public const string lblSeriePrefix = "Serie<br>";
    public const string InterstitialPlacement = "level_selection";
    public const float CardsWait = 0.5f;
    public const float CardsFromScale = 0f;
    /// <summary>The rate prompt waits until the player has this many level entries, plus one.</summary>
    public const int RateAfterLevelEntries = 4;
    public const int MaxIosRateCount = 2;

    public Label? lblSerie;
    public Label? lblStars;
    public ScrollRect? levelScroll;
    public Transform? levelItemContainer;
    /// <summary>The card template (inactive).</summary>
    public LevelItem? levelItemBase;
    /// <summary>Distance between two card centres, and the room left of the first card.</summary>
    public float cardSpacing = 380f;
    public float leadingSpace = 240f;
    public MenuFocus? focus;

    private readonly List<LevelItem> levelItemPool = new();
    private int levelItemContinueIndex;
    private float startContentPosition;
    private bool startContentKnown;
    private Action<NavScreen>? preShowCallback;
    private static bool rateOffered;

    public IReadOnlyList<LevelItem> LevelItems => levelItemPool;
    public int ContinueIndex => levelItemContinueIndex;

    protected override void Awake()
    {
        base.Awake();
        backButtonAllowed = true;
    }

    protected override void Start()
    {
        base.Start();
        RememberStartPosition();
        if (focus is not null) focus.FocusMoved += ScrollToCard;
    }

    private void RememberStartPosition()
    {
        if (startContentKnown || levelScroll?.Content is null) return;
        startContentPosition = levelScroll.Content.AnchoredPosition.X;
        startContentKnown = true;
    }

    // Show and hide -----------------------------------------------------------------------------

    protected override void ConfigurePreShow(Action<NavScreen>? callback)
    {
        preShowCallback = callback;
        var ads = ManagerAds.instance;
        ads?.ShowBanner();
        if (ads is not null) ads.ShowInterstitial(AfterInterstitial, InterstitialPlacement);
        else AfterInterstitial();
        OfferRatePrompt();
    }

    private void AfterInterstitial()
    {
        Fill();
        var callback = preShowCallback;
        preShowCallback = null;
        base.ConfigurePreShow(callback);
    }

    /// <summary>Fills the titles and cards for the selected series and starts the scroll and the card animation.</summary>
    public void Fill()
    {
        RememberStartPosition();
        var career = ManagerCareerMode.instance;
        int serie = ManagerScene.instance?.careerSerieSelection ?? -1;
        if (career is null || levelItemBase is null || levelItemContainer is null || serie < 0 || serie >= career.GetSerieCount())
        {
            Log.Warning($"LevelSelection: no career manager, card template or valid series ({serie}); the level cards are not filled.");
            return;
        }
        if (lblSerie is not null) lblSerie.Text = lblSeriePrefix + Two(serie + 1);
        if (lblStars is not null) lblStars.Text = string.Format(CultureInfo.InvariantCulture, serieStarsFormat, Two(career.GetObtainedStars(serie)), Two(career.GetTotalStars(serie)));

        foreach (var pooled in levelItemPool) pooled.GameObject.SetActive(false);
        levelItemContinueIndex = 0;
        bool open = true;
        int count = career.GetLevelCount(serie);
        for (int i = 0; i < count; i++)
        {
            LevelItem item;
            if (i < levelItemPool.Count) item = levelItemPool[i];
            else
            {
                item = EngineObject.Instantiate(levelItemBase, levelItemContainer);
                item.Name = "LevelItem_" + Two(i + 1);
                levelItemPool.Add(item);
            }
            if (item.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(leadingSpace + i * cardSpacing, rt.AnchoredPosition.Y);
            int stars = career.GetLevelStars(serie, i);
            var kind = career.GetLevelType(serie, i);
            if (open) item.SetupUnlocked(i, stars, kind, career.IsKeyAvailable(serie, i));
            else item.SetupLocked(i, kind);
            item.GameObject.SetActive(true);
            if (open && stars == 0)
            {
                levelItemContinueIndex = i;
                open = false;
            }
        }
        if (levelItemContainer is RectTransform content)
            content.SizeDelta = new Vector2(leadingSpace * 2f + Math.Max(0, count - 1) * cardSpacing, content.SizeDelta.Y);
        if (focus is not null)
        {
            focus.buttons = levelItemPool.Take(count).Select(l => l.GetComponent<Button>()).OfType<Button>().ToArray();
            focus.firstFocused = levelItemContinueIndex;
        }

        StartCoroutine(ScrollToContinueNextFrame());
        int first = Math.Max(0, levelItemContinueIndex - 1), last = Math.Min(count - 1, levelItemContinueIndex + 4);
        var animated = levelItemPool.Skip(first).Take(last - first + 1).Select(l => (RectTransform)l.Transform).ToList();
        foreach (var other in levelItemPool.Take(count).Select(l => (RectTransform)l.Transform).Except(animated))
            if (other.GetComponent<CanvasGroup>() is { } g) g.Alpha = 1f;
        PlayCards(animated, CardsWait, CardsFromScale);
    }

    // The cards have their places only once the frame has laid them out.
    private IEnumerator ScrollToContinueNextFrame()
    {
        yield return null;
        ScrollToContinue();
    }

    /// <summary>Stops the row and puts the continue card at the row's start.</summary>
    public void ScrollToContinue()
    {
        if (levelScroll?.Content is null || levelItemContinueIndex >= levelItemPool.Count) return;
        levelScroll.StopMovement();
        float x = levelItemPool[levelItemContinueIndex].Transform.LocalPosition.X;
        levelScroll.Content.AnchoredPosition = new Vector2(startContentPosition - x + leadingSpace, 0f);
    }

    /// <summary>The keyboard focus moved to a card: the row follows so the card is in view.</summary>
    private void ScrollToCard(Button card)
    {
        if (levelScroll?.Content is null || levelScroll.Viewport is null) return;
        levelScroll.StopMovement();
        float x = card.Transform.LocalPosition.X;
        float view = levelScroll.Viewport.Rect.Width;
        float at = levelScroll.Content.AnchoredPosition.X + x;
        float margin = cardSpacing * 0.6f;
        float shift = at < margin ? margin - at : at > view - margin ? view - margin - at : 0f;
        if (shift != 0f) levelScroll.Content.DOAnchorPos(levelScroll.Content.AnchoredPosition + new Vector2(shift, 0f), 0.2f).SetEase(Ease.OutQuad).SetAutoKill(true).Play();
    }

    /// <summary>Once per run, to a player with more than four level entries who has not rated and was asked at most twice.</summary>
    private static void OfferRatePrompt()
    {
        if (rateOffered) return;
        var store = ManagerSave.instance;
        var progression = store?.GetData<CareerModeProgression>();
        var player = store?.GetData<PlayerData>();
        if (progression is null || player is null) return;
        if (progression.levelsSaveData.Count <= RateAfterLevelEntries || player.rateUsClicked || player.iOSRateCount > MaxIosRateCount) return;
        rateOffered = true;
        var prompt = EngineObject.FindObjectOfType<IRatePrompt>();
        if (prompt is null) Log.Info("LevelSelection: the rating prompt is not in the game yet; it is not offered.");
        else prompt.OfferRate();
    }

    /// <summary>Forgets that the rate prompt was offered in this run (a new run of the game).</summary>
    public static void ResetRateOffer() => rateOffered = false;

    protected override void NoScreensToShowOnBack()
    {
        var nav = UINavigationManager.instance;
        if (nav is null) return;
        nav.ShowScreen<CareerModeSelection>();
        nav.ForceUnstackScreen(this);
    }

    protected override void ConfigureTopBars() =>
        Manager?.GetTopBar<DefaultTopBar>()?.Configure(DefaultTopBar.LevelSelectionTitle, showActions: false, showBack: true);

    protected override void OnDestroy()
    {
        if (focus is not null) focus.FocusMoved -= ScrollToCard;
        base.OnDestroy();
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
