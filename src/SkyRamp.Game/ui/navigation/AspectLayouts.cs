using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.UI.Navigation;

/// <summary>
/// Gives a UI element the layout authored for the aspect ratio closest to the screen's (the first of equally
/// close ones). Aspects count as the same when they agree to two decimals, truncated.
/// </summary>
public sealed class AspectLayouts : Behaviour
{
    /// <summary>Lifts an aspect stored as a float just under its two decimals (1.77 kept as 1.76999…) back onto them before truncating.</summary>
    public const float TruncationEpsilon = 1e-4f;

    public AspectLayout[] rectData = [];
    private List<AspectLayout> rectList = new();
    private Camera? _cam;

    /// <summary>The cached camera, or the first one in the scene (cached).</summary>
    public Camera? cam => _cam is { IsAlive: true } ? _cam : _cam = Camera.Main ?? FindObjectOfType<Camera>();

    /// <summary>The screen's aspect, width over height (the camera draws the whole screen).</summary>
    public static float ScreenAspect => (float)Screen.Width / Screen.Height;

    protected override void Awake() => SetApproximatedAspectConfig();

    /// <summary>Two decimals, truncated: 1.771 and 1.779 are both 1.77, 1.769 is 1.76.</summary>
    public static float Truncated(float aspect) => MathF.Floor(aspect * 100f + TruncationEpsilon) / 100f;

    public static bool SameAspect(float a, float b) => Truncated(a) == Truncated(b);

    public void SetApproximatedAspectConfig()
    {
        if (rectData is not { Length: > 0 })
        {
            Log.Warning($"AspectLayouts on {Name} has no layouts; it keeps the layout it was built with.");
            return;
        }
        SetupAspecRatioConfig(GetMostApproximatedAspectConfigured());
    }

    /// <summary>The authored aspect closest to the screen's; the first of equally close ones. The screen's own aspect when there are none.</summary>
    public float GetMostApproximatedAspectConfigured() => Closest(rectData, ScreenAspect);

    public static float Closest(IReadOnlyList<AspectLayout> layouts, float aspect)
    {
        if (layouts is not { Count: > 0 }) return aspect;
        float best = float.MaxValue, chosen = layouts[0].aspect;
        foreach (var l in layouts)
        {
            float d = MathF.Abs(l.aspect - aspect);
            if (d < best)
            {
                best = d;
                chosen = l.aspect;
            }
        }
        return chosen;
    }

    /// <summary>The first layout of the same aspect (two decimals); an all-zero layout when none is.</summary>
    public AspectLayout GetConfigurationByAspect(float aspect)
    {
        rectList = new List<AspectLayout>(rectData ?? []);
        rectData = rectList.ToArray();
        foreach (var l in rectList)
            if (SameAspect(l.aspect, aspect)) return l;
        return new AspectLayout();
    }

    public void SetupAspecRatioConfig(float aspect)
    {
        var cfg = GetConfigurationByAspect(aspect);
        var rt = GetRect();
        if (rt is null) return;
        rt.AnchoredPosition = cfg.anchoredPosition.ToVector2();
        rt.AnchorMax = cfg.anchorMax.ToVector2();
        rt.AnchorMin = cfg.anchorMin.ToVector2();
        rt.SizeDelta = cfg.sizeDelta.ToVector2();
        Log.Info("anchoredPosition loaded: " + rt.AnchoredPosition);
    }

    /// <summary>Authoring: replaces the stored layout of the same aspect as <paramref name="cfg"/>, or adds it when there is none.</summary>
    public void SaveCfg(AspectLayout cfg)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        var list = new List<AspectLayout>(rectData ?? []);
        int index = list.FindIndex(l => SameAspect(l.aspect, cfg.aspect));
        if (index >= 0) list[index] = cfg;
        else
        {
            list.Add(cfg);
            index = list.Count - 1;
        }
        rectData = list.ToArray();
        Log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Authoring: the layout the element has now, for the screen's aspect.</summary>
    public AspectLayout CurrentLayout()
    {
        var rt = GetRect()!;
        return new AspectLayout
        {
            aspect = ScreenAspect,
            anchoredPosition = new Vector2Serializable(rt.AnchoredPosition),
            anchorMax = new Vector2Serializable(rt.AnchorMax),
            anchorMin = new Vector2Serializable(rt.AnchorMin),
            sizeDelta = new Vector2Serializable(rt.SizeDelta),
        };
    }

    public void DeleteData() => rectData = [];

    public RectTransform? GetRect() => Transform as RectTransform;
}
