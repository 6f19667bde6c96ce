using System.Globalization;
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Data;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Services;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>
/// The blueprint reward: reveals the blueprints of a box one per press ("NEXT" … "CLAIM"), each with its
/// car's picture and how many blueprints the car still needs. The blueprints were granted and saved when the
/// box was claimed; this pop-up only shows them. In forced mode it shows one blueprint given elsewhere.
/// </summary>
public sealed class BPReward : NavPopUp
{
    public const string lblBlueprintsLeftFormat = "{0} left to go";
    public const string CarReadyText = "CAR READY!";
    public const string NextText = "NEXT";
    public const string ClaimText = "CLAIM";
    public static readonly Vector2 ClosedSize = new(82f, 280f);
    public static readonly Vector2 OpenSize = new(500f, 280f);

    /// <summary>The placeholder picture; its parent is the blueprint container.</summary>
    public Image? blueprintIcon;
    public Label? acceptBtnLabel;
    public Label? lblBlueprintsLeft;
    /// <summary>Draws a car's picture when it has none yet; the content that builds the pop-up gives it.</summary>
    public Func<CarInput.CarInfo, Sprite?>? carPicture;

    private int rewardAmount;
    private bool isFree;
    private bool forced;
    private string forcedBlueprintId = "";
    private readonly List<string> granted = new();
    private int revealed;
    private Vector2 containerStart;
    private bool containerStartKnown;
    private Sequence? animation;
    private Image? shownPicture;

    /// <summary>Blueprints still to reveal.</summary>
    public int RewardAmount => rewardAmount;
    public bool IsFree => isFree;
    /// <summary>The blueprint on show, or null before the first.</summary>
    public string? ShownBlueprintId { get; private set; }
    public bool AnimationPlaying => animation is not null && animation.IsActive && animation.IsPlaying;
    public Image? ShownPicture => shownPicture;

    private RectTransform? Container => blueprintIcon?.RectTransform.Parent as RectTransform;

    /// <summary>A box's blueprints, already granted, to reveal one per press.</summary>
    public void Init(IReadOnlyList<string> grantedBlueprints, bool isFree)
    {
        granted.Clear();
        granted.AddRange(grantedBlueprints);
        revealed = 0;
        rewardAmount = granted.Count;
        this.isFree = isFree;
        forced = false;
        ManagerAnalytics.instance?.SendGachaReceived(isFree ? "free" : "keys");
    }

    /// <summary>Shows one blueprint that was given elsewhere (a level pick-up); nothing is drawn or added.</summary>
    public void Init(string blueprintId)
    {
        forcedBlueprintId = blueprintId;
        forced = true;
        rewardAmount = 0;
        granted.Clear();
        revealed = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        RememberContainerStart();
    }

    private void RememberContainerStart()
    {
        if (containerStartKnown || Container is null) return;
        containerStart = Container.AnchoredPosition;
        containerStartKnown = true;
    }

    protected override void ConfigurePreShow(Action<NavPopUp>? callback)
    {
        backButtonAllowed = false;
        base.ConfigurePreShow(callback);
        if (forced) ForceReward();
        else GiveReward();
    }

    /// <summary>The accept button: ignored while the animation plays; closes once every blueprint is shown, else shows the next.</summary>
    public void AcceptReward()
    {
        if (AnimationPlaying) return;
        if (rewardAmount <= 0) ClosePopup();
        else GiveReward();
    }

    public void GiveReward()
    {
        if (rewardAmount <= 0 || revealed >= granted.Count) return;
        string id = granted[revealed++];
        // The whole box is already in the record: what is left is counted as if the later ones had not come yet.
        int later = 0;
        for (int i = revealed; i < granted.Count; i++) if (granted[i] == id) later++;
        Show(id, later);
        rewardAmount--;
        if (acceptBtnLabel is not null) acceptBtnLabel.Text = rewardAmount < 1 ? ClaimText : NextText;
        PlayAnimation();
        ManagerAds.gachaFlag = ManagerScene.instance?.currentScene == SceneType.MainMenu;
    }

    public void ForceReward()
    {
        if (!forced) return;
        Show(forcedBlueprintId, 0);
        if (acceptBtnLabel is not null) acceptBtnLabel.Text = ClaimText;
        PlayAnimation();
        forced = false;
    }

    private void Show(string blueprintId, int stillToReveal)
    {
        ShownBlueprintId = blueprintId;
        var cars = ManagerCars.instance;
        int index = cars?.GetCarIndexFromBP(blueprintId) ?? -1;
        var car = cars?.GetCarInfo(index);
        if (car is null) Log.Error($"BPReward: no car has the blueprint \"{blueprintId}\"; it is shown without a picture.");
        int left = cars is null || car is null ? 0 : cars.GetUnlockBlueprintCount(index) - (cars.GetBlueprintCount(index) - stillToReveal);
        if (lblBlueprintsLeft is not null) lblBlueprintsLeft.Text = LeftText(left);
        ShowPicture(car is null ? null : car.carThumbnail ?? carPicture?.Invoke(car));
    }

    public static string LeftText(int left) =>
        left < 1 ? CarReadyText : string.Format(CultureInfo.InvariantCulture, lblBlueprintsLeftFormat, left);

    /// <summary>A fresh picture under the container where the placeholder stands, its own group so it can fade on its own.</summary>
    private void ShowPicture(Sprite? sprite)
    {
        if (shownPicture is not null && shownPicture.IsAlive) Destroy(shownPicture.GameObject);
        shownPicture = null;
        if (blueprintIcon is null || Container is null) return;
        var placeholder = blueprintIcon.RectTransform;
        var image = UiFactory.CreateImage("CarPicture", Container, placeholder.SizeDelta, Color.White, placeholder.AnchoredPosition);
        image.RectTransform.AnchorMin = placeholder.AnchorMin;
        image.RectTransform.AnchorMax = placeholder.AnchorMax;
        image.RectTransform.Pivot = placeholder.Pivot;
        image.RectTransform.AnchoredPosition = placeholder.AnchoredPosition;
        image.RectTransform.LocalScale = Vector3.One;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Sprite = sprite;
        if (sprite is null) image.Color = new Color(1f, 1f, 1f, 0f);
        image.GameObject.AddComponent<CanvasGroup>();
        shownPicture = image;
    }

    /// <summary>
    /// The card comes up and fades in, widens from a strip to the full blueprint, then the car's picture
    /// drops in and the count under it fades in.
    /// </summary>
    private void PlayAnimation()
    {
        animation?.Kill();
        animation = null;
        RememberContainerStart();
        var container = Container;
        if (container is null) return;
        container.SizeDelta = ClosedSize;
        container.AnchoredPosition = containerStart;
        var containerGroup = container.GetComponent<CanvasGroup>() ?? container.GameObject.AddComponent<CanvasGroup>();
        containerGroup.Alpha = 0f;
        var seq = Tweens.Sequence().SetAutoKill(true);
        seq.AppendInterval(0.25f);
        seq.Append(container.DOAnchorPos(containerStart, 0.4f).From(containerStart - new Vector2(0f, 25f)).SetEase(Ease.OutQuad));
        seq.Join(containerGroup.DOFade(1f, 0.4f).From(0f).SetEase(Ease.OutQuad));
        seq.Append(container.DOSizeDelta(OpenSize, 0.75f).From(ClosedSize).SetEase(Ease.OutQuad));
        if (shownPicture is not null)
        {
            var rt = shownPicture.RectTransform;
            var at = rt.AnchoredPosition;
            var group = shownPicture.GetComponent<CanvasGroup>()!;
            group.Alpha = 0f;
            seq.Append(rt.DOAnchorPos(at, 0.4f).From(at + new Vector2(0f, 25f)).SetEase(Ease.OutQuad));
            seq.Join(group.DOFade(1f, 0.4f).From(0f).SetEase(Ease.OutQuad));
        }
        if (lblBlueprintsLeft is not null)
        {
            var labelGroup = lblBlueprintsLeft.GetComponent<CanvasGroup>() ?? lblBlueprintsLeft.GameObject.AddComponent<CanvasGroup>();
            labelGroup.Alpha = 0f;
            seq.Append(labelGroup.DOFade(1f, 0.4f).From(0f).SetEase(Ease.OutQuad));
        }
        ManagerAudio.instance?.PlayFX(ManagerAudio.FXSoundClip.BLUEPRINT_REWARD);
        animation = seq;
        seq.Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        animation?.Kill();
        animation = null;
    }
}
