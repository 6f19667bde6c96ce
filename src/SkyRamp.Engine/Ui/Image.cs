using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// A sprite or plain colour filling its rectangle: <see cref="ImageType.Simple"/> stretches it,
/// <see cref="ImageType.Sliced"/> keeps the sprite's borders (or rounded corners of <see cref="CornerRadius"/>)
/// unstretched, <see cref="ImageType.Filled"/> shows a part of it given by <see cref="FillAmount"/>.
/// </summary>
public sealed partial class Image : Graphic
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum Method { Horizontal, Vertical, Radial360 }
    /// <summary>Origins of a horizontal fill.</summary>
    public enum OriginHorizontal { Left, Right }
    /// <summary>Origins of a vertical fill.</summary>
    public enum OriginVertical { Bottom, Top }
    /// <summary>Origins of a radial fill: the direction the sweep starts from.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public Method FillMethod { get; set; } = Method.Horizontal;
    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>0..1, the part shown by a filled image.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = MathEx.Clamp01(value); }
    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }
    public bool FillCenter { get; set; } = true;
    /// <summary>Divides the sprite's border size for slicing: 2 draws borders half as wide.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
    /// <summary>For a sliced image without its own sprite: rounded corners of this radius (UI units).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = Sprite.Size / MathF.Max(0.0001f, Sprite.PixelsPerUnit);
    }

    internal override Vector2 PreferredSize => Sprite is null ? new Vector2(-1, -1) : Sprite.Size / MathF.Max(0.0001f, Sprite.PixelsPerUnit);

    internal override void Populate(UiDrawList list, float groupAlpha)
    {
        var color = FinalColor(groupAlpha);
        if (color.A == 0) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        switch (Type)
        {
            case ImageType.Sliced: PopulateSliced(list, r, color); break;
            case ImageType.Filled: PopulateFilled(list, AspectRect(r), color); break;
            default: PopulateSimple(list, AspectRect(r), color); break;
        }
    }

    private void PopulateSimple(UiDrawList list, Rect r, Color32 color)
    {
        var s = Sprite;
        if (s is null) list.Rect(null, r, Vector2.Zero, Vector2.Zero, color);
        else list.Rect(s.Texture, r, s.Uv(0, 0), s.Uv(1, 1), color);
    }

    /// <summary>The drawing rectangle: the whole rectangle, or the sprite's aspect fitted inside it about the pivot.</summary>
    private Rect AspectRect(Rect r)
    {
        if (!PreserveAspect || Sprite is null || Sprite.Size.Y <= 0) return r;
        float spriteAspect = Sprite.Size.X / Sprite.Size.Y;
        float rectAspect = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteAspect;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }
}
