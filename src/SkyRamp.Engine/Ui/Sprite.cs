using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// A region of a texture drawn by UI images and inline in rich text. <see cref="TextureRect"/> counts pixels
/// from the texture's top-left corner (as its rows are stored); <see cref="Border"/> (left, bottom, right,
/// top, in pixels) marks the edges that a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? textureRect = null, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        TextureRect = textureRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = string.IsNullOrEmpty(name) ? texture.Name : name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect TextureRect { get; }
    public Vector4 Border { get; }
    /// <summary>Pixels per UI unit at a slicing multiplier of 1.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public Vector2 Size => TextureRect.Size;
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of a point given as fractions of the sprite (0,0 bottom-left, 1,1 top-right);
    /// texture v runs downwards from the top row.</summary>
    public Vector2 Uv(float fx, float fy)
    {
        var r = TextureRect;
        return new Vector2((r.X + r.Width * fx) / Texture.Width, (r.Y + r.Height * (1f - fy)) / Texture.Height);
    }

    public override string ToString() => $"Sprite '{Name}' {TextureRect}";
}
