/*
 * Paints two small textures pixel by pixel and wraps them, with plain colours, into the materials
 * the road pieces are drawn with. The property initialisers call the static painters, so each
 * palette makes its own set once. TrackTemplates shares one palette between its pieces, so
 * changing a material alters each piece that uses it.
 */
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Track;

/// <summary>The track's materials, with their textures drawn at start.</summary>
internal sealed class TrackPalette
{
    public Material Asphalt { get; } = new("TrackAsphalt", Color.White) { MainTexture = AsphaltTexture(), Glossiness = 0.15f };
    /// <summary>
    /// Deck sets this material's texture scale to 0.5 along the road, so a repeat spans 2 units and
    /// an 8-unit piece holds four, which keeps the stripes in step at joins.
    /// </summary>
    public Material Kerb { get; } = new("TrackKerb", Color.White) { MainTexture = KerbTexture(), Glossiness = 0.3f };
    public Material Concrete { get; } = new("TrackConcrete", new Color(0.62f, 0.63f, 0.66f)) { Glossiness = 0.1f };
    public Material Rail { get; } = new("TrackRail", new Color(0.85f, 0.86f, 0.9f)) { Glossiness = 0.8f };
    public Material Tube { get; } = new("TrackTube", new Color(0.2f, 0.55f, 0.95f)) { Glossiness = 0.5f };
    public Material Post { get; } = new("TrackPost", new Color(0.3f, 0.31f, 0.34f)) { Glossiness = 0.4f };
    public Material Lamp { get; } = new("TrackLamp", new Color(1f, 0.93f, 0.7f)) { Emission = 0.9f };

    /// <summary>One texture repeat covers the road's width and one dash of the centre line: edge lines and a dashed middle.</summary>
    private static Texture2D AsphaltTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "TrackAsphalt");
        var dark = new Color(0.2f, 0.21f, 0.23f);
        var light = new Color(0.24f, 0.25f, 0.27f);
        var paint = new Color(0.95f, 0.95f, 0.9f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A little grain so motion along the road reads on screen.
                bool grain = ((x * 7 + y * 13) % 11) < 3;
                var c = grain ? light : dark;
                if (x < 2 || x >= size - 2) c = paint;
                // Columns 31 and 32 straddle the middle; rows 0–31 are painted and 32–63 left
                // bare, so dash and gap are equally long.
                if (x >= size / 2 - 1 && x <= size / 2 && y < size / 2) c = paint;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D KerbTexture()
    {
        var t = new Texture2D(4, 16, "TrackKerb");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, y < 8 ? new Color(0.9f, 0.12f, 0.1f) : Color.White);
        // Point filtering keeps the edge between red and white sharp instead of blending it.
        t.FilterMode = FilterMode.Point;
        t.Apply();
        return t;
    }
}
