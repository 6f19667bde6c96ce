namespace SkyRamp.Vehicles;

/// <summary>
/// How wide a side profile is pushed out across the car at each height: <see cref="Half0"/> either side of
/// the centre line at height <see cref="Y0"/>, <see cref="Half1"/> at <see cref="Y1"/>, in a straight line
/// between (and beyond). A top narrower than the bottom gives the sides the inward lean of a real body.
/// </summary>
public readonly record struct ProfileWidth(float Y0, float Half0, float Y1, float Half1)
{
    /// <summary>Straight sides, <paramref name="width"/> across.</summary>
    public static ProfileWidth Flat(float width) => new(0f, width / 2f, 1f, width / 2f);

    /// <summary><paramref name="width0"/> across at <paramref name="y0"/>, <paramref name="width1"/> at <paramref name="y1"/>.</summary>
    public static ProfileWidth Tapered(float y0, float width0, float y1, float width1) => new(y0, width0 / 2f, y1, width1 / 2f);

    /// <summary>Half the width at height <paramref name="y"/>.</summary>
    public float HalfAt(float y) => Y1 == Y0 ? Half0 : Half0 + (Half1 - Half0) * (y - Y0) / (Y1 - Y0);

    /// <summary>The same lean, <paramref name="extra"/> wider on each side.</summary>
    public ProfileWidth Widened(float extra) => new(Y0, Half0 + extra, Y1, Half1 + extra);
}
