using SkyRamp.Engine;
using SkyRamp.Game.Services;

namespace SkyRamp.Game.Content.Panels;

/// <summary>
/// Draws what the local ad service serves, over everything else: the banner strip at the bottom and the
/// full-screen interstitial or rewarded-video card. It only mirrors the service's state each frame; the
/// card's close button is the player's way to close an ad.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every panel, pop-up and toast of the game.</summary>
    public const int SortOrder = 1000;

    public LocalAdService? service;
    public GameObject? banner;
    public Label? bannerText;
    public GameObject? card;
    public Image? cardHeader;
    public Label? cardTitle;
    public Label? cardBody;
    public Label? cardBadge;
    public Label? countdown;
    public Button? closeButton;
    public Label? closeCaption;
    public GameObject? rewardBar;
    public Image? rewardFill;
    public Label? rewardText;

    private LocalAdShowing? shown;
    private int shownBanner;

    /// <summary>
    /// Gives <paramref name="ads"/> the local ad service (ticked by a driver on the manager's object) and
    /// builds the overlay under it, so it lives as long as the manager. Call before the manager's first frame.
    /// </summary>
    public static LocalAdService Install(ManagerAds ads, LocalAdOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(ads);
        var service = LocalAdService.AttachTo(ads.GameObject, options);
        ads.service = service;
        var overlay = AdOverlayBuilder.Build(service);
        overlay.Transform.SetParent(ads.Transform, false);
        return service;
    }

    /// <summary>The player pressed the card's close button.</summary>
    public void PressClose() => service?.Close();

    protected override void LateUpdate()
    {
        if (service is null) return;
        SyncBanner(service.CurrentBanner);
        SyncCard(service.Showing);
    }

    private void SyncBanner(LocalBannerView? view)
    {
        bool visible = view is { Visible: true };
        if (banner is not null && banner.ActiveSelf != visible) banner.SetActive(visible);
        if (visible && view!.Number != shownBanner && bannerText is not null)
        {
            shownBanner = view.Number;
            bannerText.Text = AdCreatives.Banner(view.Number);
        }
    }

    private void SyncCard(LocalAdShowing? showing)
    {
        if (card is null) return;
        if (card.ActiveSelf != (showing is not null)) card.SetActive(showing is not null);
        if (showing is null)
        {
            shown = null;
            return;
        }
        bool rewarded = showing.Format == LocalAdFormat.Rewarded;
        if (!ReferenceEquals(showing, shown))
        {
            shown = showing;
            var creative = rewarded ? AdCreatives.Rewarded : AdCreatives.Interstitial;
            if (cardTitle is not null) cardTitle.Text = creative.Title;
            if (cardBody is not null) cardBody.Text = creative.Body;
            if (cardHeader is not null) cardHeader.Color = creative.Color;
            if (cardBadge is not null) cardBadge.Text = rewarded ? "Rewarded ad" : "Ad";
            rewardBar?.SetActive(rewarded);
        }
        int seconds = (int)MathF.Ceiling(showing.Remaining);
        if (closeButton is not null) closeButton.Interactable = showing.CanClose;
        if (closeCaption is not null) closeCaption.Text = showing.CanClose ? "×" : seconds.ToString();
        if (countdown is not null)
            countdown.Text = rewarded
                ? (showing.RewardEarned ? "" : "Closing now earns nothing")
                : (showing.CanClose ? "" : $"You can close this ad in {seconds} s");
        if (rewarded)
        {
            if (rewardFill is not null) rewardFill.FillAmount = showing.Duration <= 0f ? 1f : 1f - showing.Remaining / showing.Duration;
            if (rewardText is not null) rewardText.Text = showing.RewardEarned ? "Reward earned! You can close the video." : $"Reward in {seconds} s";
        }
    }
}
