/*
 * Paints the pictures of the gacha and keeps them for reuse. BoxSprite draws one gift box per
 * colour and stores it in a dictionary that is also its lock, while Sheet paints its single
 * texture on first read. The box is built from distance shapes in layers, and the sheet is set
 * pixel by pixel in the colours of BlueprintIcons, so a change there also changes the card.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>The gacha's flat pictures: a gift box in a box's colour, and the blank blueprint sheet of the card that flies out.</summary>
public static class GachaArt
{
    /// <summary>
    /// Keyed by the exact colour, so even a slightly different shade gets a texture of its own.
    /// </summary>
    private static readonly Dictionary<Color, Sprite> Boxes = new();
    private static Texture2D? sheet;

    /// <summary>A ribboned gift box with a bow, lit from the top left.</summary>
    public static Sprite BoxSprite(Color colour)
    {
        lock (Boxes)
        {
            if (Boxes.TryGetValue(colour, out var sprite)) return sprite;
            // The shade for the right half of body and lid. Blue drops a little less than red and
            // green, so a colour of (1, 0.5, 0.2) becomes (0.7, 0.35, 0.144).
            var dark = colour * new Color(0.7f, 0.7f, 0.72f);
            var ribbon = new Color(1f, 0.86f, 0.3f);
            var tex = DistancePainter.Paint(256, 256, "GachaBox", (p, px, c) =>
            {
                // The shadow comes first, a little larger than the body and shifted right and
                // down, so that just its rim shows.
                c.Fill(PixelPainter.Box(p - new Vector2(0.04f, -0.36f), new Vector2(0.66f, 0.5f), 0.08f), new Color(0f, 0f, 0f, 0.18f), px);
                c.Fill(PixelPainter.Box(p - new Vector2(0f, -0.3f), new Vector2(0.62f, 0.5f), 0.06f), colour, px);
                c.Fill(PixelPainter.Box(p - new Vector2(0.3f, -0.3f), new Vector2(0.32f, 0.5f), 0.06f), dark, px);
                // The lid reaches 0.74 to each side against the body's 0.62, and is filled after
                // the body to overlap it.
                c.Fill(PixelPainter.Box(p - new Vector2(0f, 0.28f), new Vector2(0.74f, 0.14f), 0.05f), colour, px);
                c.Fill(PixelPainter.Box(p - new Vector2(0.37f, 0.28f), new Vector2(0.37f, 0.14f), 0.05f), dark, px);
                c.Fill(PixelPainter.Box(p - new Vector2(0f, -0.08f), new Vector2(0.1f, 0.72f), 0.02f), ribbon, px);
                c.Fill(PixelPainter.Stroke(p, new Vector2(0f, 0.44f), new Vector2(-0.36f, 0.7f), 0.11f), ribbon, px);
                c.Fill(PixelPainter.Stroke(p, new Vector2(0f, 0.44f), new Vector2(0.36f, 0.7f), 0.11f), ribbon, px);
                // The knot goes last to cover the point where both bow strokes start.
                c.Fill(PixelPainter.Circle(p, new Vector2(0f, 0.46f), 0.12f), ribbon * new Color(0.9f, 0.8f, 0.6f), px);
            });
            sprite = PixelPainter.Sprite(tex);
            Boxes[colour] = sprite;
            return sprite;
        }
    }

    /// <summary>A blueprint sheet: deep blue paper with a fine grid and a bolder frame.</summary>
    public static Texture2D Sheet => sheet ??= PaintSheet();

    private static Texture2D PaintSheet()
    {
        const int w = 128, h = 176;
        var tex = new Texture2D(w, h, "BlueprintSheet") { MipMaps = false, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The frame is tested before the grid, so grid lines at 0 vanish beneath its 6
                // pixels.
                bool frame = x < 6 || y < 6 || x >= w - 6 || y >= h - 6;
                bool grid = x % 16 == 0 || y % 16 == 0;
                tex.SetPixel(x, y, frame ? new Color(0.92f, 0.96f, 1f) : grid ? BlueprintIcons.Line : BlueprintIcons.Paper);
            }
        tex.Apply();
        return tex;
    }
}
