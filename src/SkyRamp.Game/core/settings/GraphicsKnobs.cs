namespace SkyRamp.Game.Core.Settings;

/// <summary>
/// The quality knobs a player may set one by one. Each is null while it follows the preset, so the file keeps
/// only what the player chose and a better profile found later still reaches everything else.
/// </summary>
public sealed class GraphicsKnobs
{
    public enum Shadows { Off, Hard, Soft }
    public enum Textures { Full, Half, Quarter }

    public Shadows? shadows;
    /// <summary>Samples per pixel: 1 (off), 2, 4 or 8.</summary>
    public int? antiAliasing;
    /// <summary>Share of the window the world is drawn at, 0.5..1.</summary>
    public float? renderScale;
    /// <summary>Metres the camera sees, 150..1000.</summary>
    public float? drawDistance;
    public Textures? textures;
    /// <summary>The menus' animations.</summary>
    public bool? animations;

    public bool AnySet => shadows is not null || antiAliasing is not null || renderScale is not null
        || drawDistance is not null || textures is not null || animations is not null;

    public GraphicsKnobs Clone() => (GraphicsKnobs)MemberwiseClone();
}
