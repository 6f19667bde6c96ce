using SkyRamp.Engine;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>Keeps a UI element inside the horizontal safe area of the screen (clear of notches and cut-outs), refitted when the orientation changes.</summary>
public sealed class SafeAreaAdapt : Behaviour
{
    private RectTransform? rect;
    private ScreenOrientation lastOrientation;

    public int Fits { get; private set; }

    protected override void Awake() => rect = Transform as RectTransform;

    protected override void Start()
    {
        Fit();
        lastOrientation = Screen.Orientation;
    }

    protected override void Update()
    {
        if (Screen.Orientation == lastOrientation) return;
        Fit();
        lastOrientation = Screen.Orientation;
    }

    /// <summary>Inset from the parent's left edge and width from the safe area, in the root canvas's units; the vertical placement stays.</summary>
    public void Fit()
    {
        if (rect is null) return;
        // The scaler's figure for the screen now: the canvas's own is only brought up to date when the UI is laid out.
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        float scale = root?.GetComponent<CanvasScaler>()?.ComputeScale(Screen.Width, Screen.Height) ?? root?.ScaleFactor ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        var safe = Screen.SafeArea;
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, safe.X / scale, safe.Width / scale);
        Fits++;
    }
}
