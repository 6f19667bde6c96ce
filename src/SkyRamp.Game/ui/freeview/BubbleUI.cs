using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.UI.FreeView;

/// <summary>
/// One bubble: an icon on a stem standing on a spot of the car, drawn where the spot appears on screen. It
/// shows while its side of the car faces the camera and fades out when the car turns that side away.
/// </summary>
public sealed class BubbleUI : Behaviour
{
    public const float FadeSeconds = 0.5f;
    /// <summary>The bubble stays while the camera is no further round than this (dot of the facing and the way to the camera).</summary>
    public const float VisibleDot = -0.25f;
    /// <summary>Screen pixels of stem per metre.</summary>
    public const float StemPixelsPerMetre = 70f;

    public Button? bubbleBtn;
    public Image? bubbleImage;
    public RectTransform? bubbleLine;
    public CanvasGroup? group;
    /// <summary>The spot it stands on; null when not placed.</summary>
    public Transform? anchor;

    private Vector3 forwardFace = Vector3.UnitZ;
    private float height = 1f;
    private bool fadingOut;
    private (float from, float to, float t)? fade;
    private bool visible;

    public bool IsShown => GameObject.ActiveSelf && visible;
    public Vector3 ForwardFace => forwardFace;

    public void Setup(Sprite? sprite, Action? callback)
    {
        if (bubbleImage is not null) bubbleImage.Sprite = sprite;
        if (callback is not null) bubbleBtn?.OnClick.AddListener(callback);
    }

    public void SetForwardFace(Vector3 forward, float targetHeight)
    {
        forwardFace = forward;
        height = targetHeight;
        if (bubbleLine is not null) bubbleLine.SizeDelta = new Vector2(bubbleLine.SizeDelta.X, targetHeight * StemPixelsPerMetre);
    }

    /// <summary>Whether a bubble facing <paramref name="forward"/> at <paramref name="at"/> shows to a camera at <paramref name="camera"/>.</summary>
    public static bool Faces(Vector3 forward, Vector3 at, Vector3 camera)
    {
        var toCamera = MathEx.SafeNormalize(camera - at);
        return Vector3.Dot(MathEx.SafeNormalize(forward), toCamera) > VisibleDot;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null || anchor is null || !anchor.IsAlive) return;
        var spot = anchor.Position;
        var forward = anchor.Forward;
        forwardFace = forward;
        var screen = RectTransformUtility.WorldToScreenPoint(camera, spot);
        var rt = GetComponent<RectTransform>()!;
        if (screen.Z > 0f)
        {
            rt.Position = new Vector3(screen.X, screen.Y, 0f);
            // The stem stands height metres tall at the spot, so it shortens as the camera backs off.
            var top = RectTransformUtility.WorldToScreenPoint(camera, spot + Vector3.UnitY * height);
            float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            float stem = top.Z > 0f ? MathF.Max(0f, top.Y - screen.Y) / MathF.Max(scale, 1e-3f) : 0f;
            if (bubbleLine is not null) bubbleLine.SizeDelta = new Vector2(bubbleLine.SizeDelta.X, stem);
            if (bubbleBtn?.GetComponent<RectTransform>() is { } icon) icon.AnchoredPosition = new Vector2(0f, stem);
        }
        bool shouldShow = screen.Z > 0f && Faces(forward, spot, camera.Transform.Position);
        if (shouldShow && !visible)
        {
            visible = true;
            fadingOut = false;
            fade = (group?.Alpha ?? 0f, 1f, 0f);
        }
        else if (!shouldShow && visible && !fadingOut)
        {
            fadingOut = true;
            fade = (group?.Alpha ?? 1f, 0f, 0f);
        }
        if (fade is { } f && group is not null)
        {
            float t = f.t + Time.UnscaledDeltaTime;
            float k = Math.Clamp(t / FadeSeconds, 0f, 1f);
            group.Alpha = f.from + (f.to - f.from) * k;
            fade = k >= 1f ? null : (f.from, f.to, t);
            if (k >= 1f && fadingOut)
            {
                fadingOut = false;
                visible = false;
            }
        }
        if (group is not null)
        {
            group.Interactable = visible && !fadingOut;
            group.BlocksRaycasts = visible && !fadingOut;
        }
    }
}
