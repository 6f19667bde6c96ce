namespace SkyRamp.Vehicles;

/// <summary>What a part of a car body is made of; the factory gives each surface its material.</summary>
public enum CarSurface
{
    /// <summary>The body colour: every painted panel shares one material, so a repaint recolours them all.</summary>
    Paint,
    Glass,
    /// <summary>Black plastic: bumpers, grilles, cladding, wheel wells.</summary>
    Trim,
    Chrome,
    Rubber,
    Interior,
    Headlight,
    Taillight,
    /// <summary>A fixed colour that does not follow the paint (stripes, numbers, plates), given by the part's tint.</summary>
    Decal,
}
