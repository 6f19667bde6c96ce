using System.Globalization;
using System.Text.Json;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// Stamps a number into each of the six save records (through their own setters, so each is saved as the game
/// would) and reads it back from a file's JSON. A record stamped with one number is the same record every time,
/// so a file's number tells which write of it is on the disk.
/// </summary>
public static class SaveMarkers
{
    public const string Marker = "marker";
    /// <summary>Enough career entries that a write takes a while and a kill can land in the middle of one.</summary>
    private const int CareerEntries = 150;

    public static readonly string[] FileNames = { "player.dat", "time.dat", "cars.dat", "customization.dat", "freemode.dat", "career.dat" };

    public static void Stamp(IEnumerable<SaveData> records, int number)
    {
        foreach (var record in records)
        {
            switch (record)
            {
                case PlayerData player:
                    player.playerCurrency = number;
                    break;
                case TimeData time:
                    time.lastKeyResetDateTime = $"{Marker} {number}";
                    break;
                case CarSave cars:
                    int more = number - cars.GetBlueprintCount(Marker);
                    if (more != 0) cars.AddBlueprint(Marker, more, false);
                    break;
                case CustomizationSave looks:
                    looks.carCustomization = looks.carCustomization.Where(e => e.carID != Marker)
                        .Append(new CustomizationSave.CarCustomizationData { carID = Marker, bodyColorID = number.ToString(CultureInfo.InvariantCulture) })
                        .ToArray();
                    break;
                case FreeModeData free:
                    free.randomKeys = new List<int> { number };
                    break;
                case CareerModeProgression career:
                    career.levelsSaveData = Enumerable.Range(0, CareerEntries).Select(i => new CareerModeProgression.LevelSaveData
                    {
                        levelId = $"career_level_{i:000}",
                        leaderboardId = $"board_{i:000}",
                        stars = i % 4,
                        score = number,
                        keyTakenIfExist = i % 2 == 0,
                    }).ToList();
                    career.dirty = true;
                    break;
            }
        }
    }

    /// <summary>The number stamped in a loaded record; 0 for a record that was never stamped.</summary>
    public static int Of(SaveData record) => record switch
    {
        PlayerData player => player.playerCurrency,
        TimeData time => Parse(time.lastKeyResetDateTime),
        CarSave cars => cars.GetBlueprintCount(Marker),
        CustomizationSave looks => Parse(looks.carCustomization.FirstOrDefault(e => e.carID == Marker)?.bodyColorID),
        FreeModeData free => free.randomKeys.FirstOrDefault(),
        CareerModeProgression career => career.levelsSaveData.Count == CareerEntries ? (int)career.levelsSaveData[0].score : 0,
        _ => 0,
    };

    /// <summary>The number stamped in a file's JSON, read without the game's code.</summary>
    public static int Of(string fileName, JsonElement root)
    {
        switch (fileName)
        {
            case "player.dat": return root.GetProperty("_playerCurrency").GetInt32();
            case "time.dat": return Parse(root.GetProperty("_lastKeyResetDateTime").GetString());
            case "cars.dat":
                foreach (var bp in root.GetProperty("_blueprintCollection").EnumerateArray())
                    if (bp.GetProperty("bpId").GetString() == Marker) return bp.GetProperty("bpCount").GetInt32();
                return 0;
            case "customization.dat":
                foreach (var e in root.GetProperty("_carCustomization").EnumerateArray())
                    if (e.GetProperty("carID").GetString() == Marker) return Parse(e.GetProperty("bodyColorID").GetString());
                return 0;
            case "freemode.dat":
                var keys = root.GetProperty("_randomKeys");
                return keys.GetArrayLength() == 0 ? 0 : keys[0].GetInt32();
            case "career.dat":
                var levels = root.GetProperty("_levelsSaveData");
                int n = levels.GetArrayLength();
                if (n != CareerEntries) return 0;
                int number = (int)levels[0].GetProperty("score").GetSingle();
                // A whole record: every entry carries the same number.
                foreach (var level in levels.EnumerateArray())
                    if ((int)level.GetProperty("score").GetSingle() != number) throw new InvalidDataException("career.dat mixes two writes");
                return number;
            default: throw new ArgumentOutOfRangeException(nameof(fileName));
        }
    }

    private static int Parse(string? text) =>
        text is not null && text.StartsWith(Marker + " ", StringComparison.Ordinal) ? int.Parse(text[(Marker.Length + 1)..], CultureInfo.InvariantCulture)
        : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
