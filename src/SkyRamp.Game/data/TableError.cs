namespace SkyRamp.Game.Data;

/// <summary>
/// One problem in a design table: the file ("data/cars.json"), the field inside it ("cars[2].stats.speed"; empty
/// when the whole file is at fault) and what is wrong, in words a designer can act on.
/// </summary>
public sealed record TableError(string File, string Field, string Problem)
{
    /// <summary>"data/cars.json: cars[2].stats.speed: is 1.4; bar fills go from 0 to 1." — the form the log shows.</summary>
    public override string ToString() => Field.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Field}: {Problem}";
}
