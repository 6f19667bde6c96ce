/*
 * Builds a bubble for each configured sprite and stands them on the spots marked on the displayed
 * car. Awake creates them inactive; when the free view shows, EnableCustomization reads the car's
 * spots, anchors and activates the matching bubbles, and starts a fade that Update advances.
 * Opening the customization panel or leaving the screen fades them out again, and the canvas is
 * switched off at the end. SetupBubbles decides bubblesNotAvailable, which stops ShowBubbles for a
 * locked or missing car.
 */
using SkyRamp.Engine;
using SkyRamp.Game.Core;
using SkyRamp.Game.Meta;
using SkyRamp.Game.UI.Garage;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// The bubbles on the car in the free view: lights, paint and rims, one per spot the display model marks.
/// They fade in when the free view opens, hide while the panel is open, and a locked car has none (nor
/// does an SUV have the rim bubble: its rims are part of its off-road look).
/// </summary>
public sealed class CustomizationBubbles : Singleton<CustomizationBubbles>
{
    public const float FadeSeconds = 0.25f;

    public sealed record BubbleSprite(BubbleType type, Sprite? icon);
    public sealed record BubbleClassification(BubbleUI bubble, BubbleType type);

    public BubbleUI? bubbleTemplate;
    public List<BubbleSprite> bubbleSprites = new();
    public FreeViewScreen? freeViewScreen;
    public CanvasGroup? group;

    private readonly List<BubbleClassification> bubbles = new();
    private BubbleLocation[] locations = [];
    /// <summary>
    /// Starts true, so nothing can be shown before SetupBubbles has found an unlocked car with a
    /// model.
    /// </summary>
    private bool bubblesNotAvailable = true;
    private bool populated;
    private GarageLogic? listeningGarage;
    private FreeViewScreen? listeningScreen;
    /// <summary>
    /// The running fade, with t as the seconds elapsed; null when idle. Assigning a new one
    /// replaces the old, including its pending thenHide.
    /// </summary>
    private (float from, float to, float t, bool thenHide)? fade;
    private bool shown;

    public IReadOnlyList<BubbleClassification> Bubbles => bubbles;
    public bool Shown => shown;
    public bool Available => !bubblesNotAvailable;

    protected override void Awake()
    {
        shown = false;
        if (group is not null) group.Alpha = 0f;
        SetVisible(false);
        PopulateBubbles();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        // These two events are static, so a handler left on them would keep being called after
        // this object is disabled.
        UINavigationManager.ScreenShowed -= EnableCustomization;
        UINavigationManager.ScreenHidden -= DisableCustomization;
        if (listeningGarage is not null) listeningGarage.OnCarSelected -= SetupBubbles;
        if (listeningScreen is not null)
        {
            listeningScreen.OnCustomizationTapped -= HideBubbles;
            listeningScreen.OnCustomizationExited -= ShowBubbles;
        }
        listeningGarage = null;
        listeningScreen = null;
    }

    private void Listen()
    {
        // Both fields null means nothing is subscribed yet, as OnDisable clears them together.
        if (listeningGarage is null && listeningScreen is null)
        {
            UINavigationManager.ScreenShowed += EnableCustomization;
            UINavigationManager.ScreenHidden += DisableCustomization;
        }
        if (listeningGarage is null && GarageLogic.instance is { } garage)
        {
            listeningGarage = garage;
            garage.OnCarSelected += SetupBubbles;
        }
        if (listeningScreen is null && freeViewScreen is not null)
        {
            listeningScreen = freeViewScreen;
            freeViewScreen.OnCustomizationTapped += HideBubbles;
            freeViewScreen.OnCustomizationExited += ShowBubbles;
        }
    }

    public void PopulateBubbles()
    {
        // With no template the flag stays unset, so a later call can still build the bubbles.
        if (populated || bubbleTemplate is null) return;
        populated = true;
        foreach (var entry in bubbleSprites)
        {
            var go = Instantiate(bubbleTemplate.GameObject, Transform, false);
            go.Name = "Bubble_" + entry.type;
            var bubble = go.GetComponent<BubbleUI>()!;
            bubble.Setup(entry.icon, Handler(entry.type));
            go.SetActive(false);
            bubbles.Add(new BubbleClassification(bubble, entry.type));
        }
    }

    /// <summary>
    /// The lambdas read freeViewScreen when pressed, so it may be assigned after the bubbles are
    /// built. Any type other than RIM and BODY_PAINT switches the lights.
    /// </summary>
    private Action Handler(BubbleType type) => type switch
    {
        BubbleType.RIM => () => freeViewScreen?.ShowCarRims(),
        BubbleType.BODY_PAINT => () => freeViewScreen?.ShowBodyPaint(),
        _ => () => freeViewScreen?.SwitchLights(),
    };

    /// <summary>
    /// Refreshes only the availability and the list of spots; the bubbles themselves are placed by
    /// EnableCustomization.
    /// </summary>
    public void SetupBubbles(int carIndex)
    {
        var cars = ManagerCars.instance;
        bool unlocked = cars?.IsCarUnlocked(carIndex) == true;
        var model = GarageLogic.instance?.carInstance;
        bubblesNotAvailable = !unlocked || model is null;
        locations = bubblesNotAvailable ? [] : model!.GetComponentsInChildren<BubbleLocation>(true);
    }

    private bool IsSuv => GarageLogic.instance?.currentCarInfo?.isSuv == true;

    public void EnableCustomization(NavScreen screen)
    {
        if (screen is not FreeViewScreen) return;
        if (GarageLogic.instance is { DisplayedCar: >= 0 } garage) SetupBubbles(garage.DisplayedCar);
        // All go off first, because this car may lack a spot that the previous one had.
        foreach (var b in bubbles) b.bubble.GameObject.SetActive(false);
        if (bubblesNotAvailable) return;
        foreach (var location in locations)
        {
            var bubble = GetBubble(location.type);
            if (bubble is null) continue;
            if (location.type == BubbleType.RIM && IsSuv)
            {
                bubble.GameObject.SetActive(false);
                continue;
            }
            // There is one bubble per type to look up, so if a model marks two spots of the same
            // type, the later one takes the anchor.
            bubble.anchor = location.Transform;
            bubble.SetForwardFace(location.Transform.Forward, location.targetHeight);
            bubble.GameObject.SetActive(true);
        }
        ShowBubbles();
    }

    public void DisableCustomization(NavScreen screen)
    {
        if (screen is not FreeViewScreen || bubblesNotAvailable) return;
        HideBubbles();
    }

    public void HideBubbles()
    {
        shown = false;
        // Starts from the current alpha, so hiding halfway through a fade in does not jump. From
        // 0.6, the alpha is 0.3 after 0.125 seconds.
        fade = (group?.Alpha ?? 1f, 0f, 0f, true);
    }

    public void ShowBubbles()
    {
        if (bubblesNotAvailable) return;
        shown = true;
        // A finished hide has disabled the canvas, so it must be enabled again before fading in.
        SetVisible(true);
        fade = (0f, 1f, 0f, false);
    }

    private void SetVisible(bool on)
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.Enabled = on;
        if (group is not null) group.BlocksRaycasts = on;
    }

    public BubbleUI? GetBubble(BubbleType type) => bubbles.Find(b => b.type == type)?.bubble;

    protected override void Update()
    {
        if (fade is not { } f) return;
        float t = f.t + Time.UnscaledDeltaTime;
        float k = Math.Clamp(t / FadeSeconds, 0f, 1f);
        if (group is not null) group.Alpha = f.from + (f.to - f.from) * k;
        fade = k >= 1f ? null : (f.from, f.to, t, f.thenHide);
        // The canvas goes off only once the fade out has ended; earlier, the bubbles would vanish
        // at once.
        if (k >= 1f && f.thenHide) SetVisible(false);
    }
}
