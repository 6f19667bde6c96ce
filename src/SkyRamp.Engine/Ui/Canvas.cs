using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>Where a root canvas lives: over the whole screen, or as a flat panel in the 3D world.</summary>
public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// A drawing surface for UI. A root canvas covers the screen (its world space is screen pixels, scaled by
/// its <see cref="CanvasScaler"/>); a canvas inside another is a group that can be switched off on its own,
/// or sorted on its own with <see cref="OverrideSorting"/>. A world-space root canvas is a panel placed in
/// the scene by its transform (in metres) and seen through <see cref="WorldCamera"/>; world canvases are drawn
/// first, under the screen ones. Canvases are drawn by <see cref="SortOrder"/>, then in hierarchy order. Switching the component off hides its whole subtree and takes it out of raycasts.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private int sortOrder;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    /// <summary>For a nested canvas: sort by its own <see cref="SortOrder"/> instead of drawing inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen overlay (the default) or a panel in the world; only a root canvas's mode counts.</summary>
    public RenderMode RenderMode { get; set; }

    /// <summary>The camera a world-space canvas is seen through (the main camera when unset).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The camera that projects this canvas's tree onto the screen: null for a screen canvas.</summary>
    internal Camera? ProjectionCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderMode.WorldSpace ? root.WorldCamera ?? Camera.Main : null;
        }
    }

    /// <summary>UI units to screen pixels (from the root canvas's scaler).</summary>
    public float ScaleFactor => IsRootCanvas ? rootScale : RootCanvas.ScaleFactor;

    private float rootScale = 1f;

    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The sort order used for drawing and raycasts: own when root or overriding, else the parent's.</summary>
    public int EffectiveSortOrder => IsRootCanvas || OverrideSorting ? sortOrder : ParentCanvas()!.EffectiveSortOrder;

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Brings every canvas's size, scale and layout up to date now (normally done each frame).</summary>
    public static void ForceUpdateCanvases() => EngineRuntime.Current.Ui.UpdateCanvases();

    protected override void OnEnable() => Ui.Register(this);
    protected override void OnDisable() => Ui.Unregister(this);

    /// <summary>A root canvas covers the screen: centred, sized in UI units, scaled to pixels.</summary>
    internal void FitScreen(int width, int height)
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        rootScale = scaler is not null && scaler.Enabled ? scaler.ComputeScale(width, height) : 1f;
        var rt = RectTransform;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width * 0.5f, height * 0.5f),
            new Vector2(width / rootScale, height / rootScale));
        var want = new Vector3(rootScale, rootScale, 1f);
        if (rt.LocalScale != want) rt.LocalScale = want;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }
}
