namespace SkyRamp.Engine;

/// <summary>The look of a stretch of rich text. <see cref="Monospace"/> is the fixed advance of each character
/// (in ems of the current size when <see cref="MonospaceInEm"/>, else in UI units; 0 = proportional).</summary>
public readonly record struct RichStyle(FontFace Font, bool Bold, float Size, Color? Color, float Monospace, bool MonospaceInEm, string? Link)
{
    /// <summary>The face drawn: the bold face of the family when bold.</summary>
    public FontFace Face => Bold ? FontLibrary.BoldOf(Font) : Font;

    /// <summary>The advance of every character in UI units, or 0 for proportional text.</summary>
    public float MonospaceAdvance => Monospace <= 0 ? 0 : MonospaceInEm ? Monospace * Size : Monospace;
}

public enum RichElementKind { Text, Sprite, LineBreak }

/// <summary>A piece of parsed rich text: a run of characters in one style, an inline sprite, or a line break.</summary>
public readonly record struct RichElement(RichElementKind Kind, string Text, RichStyle Style, string? SpriteName = null, Color? SpriteColor = null);
