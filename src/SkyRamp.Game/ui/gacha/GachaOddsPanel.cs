using System.Globalization;
using SkyRamp.Engine;
using SkyRamp.Game.Data;
using SkyRamp.Game.UI.Garage;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>
/// The odds shown in the gacha pop-up: one row per car a draw can reach, with its chance as a percentage.
/// The numbers are the draw's own odds list, recomputed before they are shown, so what the player reads is
/// what the next box uses.
/// </summary>
public sealed class GachaOddsPanel : Behaviour
{
    public const string PercentFormat = "{0:0.#}%";

    /// <summary>The authored rows, top to bottom; rows past the odds are hidden.</summary>
    public List<Row> rows = new();
    /// <summary>Shown instead of the rows when no car can be drawn.</summary>
    public GameObject? emptyNote;
    /// <summary>Draws a car's picture when it has none yet; the content that builds the panel gives it.</summary>
    public Func<CarInput.CarInfo, Sprite?>? carPicture;

    public sealed class Row
    {
        public GameObject? root;
        public Label? lblName;
        public Label? lblPercent;
        public Image? bar;
        public Image? thumbnail;
    }

    /// <summary>The rows as (car name, percentage text) after the last refresh.</summary>
    public List<(string Name, string Percent)> Shown { get; } = new();

    public void Refresh(GachaInput? table)
    {
        Shown.Clear();
        var odds = Odds(table);
        var cars = table?.carInput.cars;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool used = i < odds.Count;
            row.root?.SetActive(used);
            if (!used) continue;
            var odd = odds[i];
            var car = cars?.Find(c => c.blueprintId == odd.bpId);
            string name = car is null ? odd.bpId : CarNames.For(car.carId);
            string percent = FormatPercent(odd.probability);
            Shown.Add((name, percent));
            if (row.lblName is not null) row.lblName.Text = name;
            if (row.lblPercent is not null) row.lblPercent.Text = percent;
            if (row.bar is not null) row.bar.FillAmount = odd.probability;
            if (row.thumbnail is not null)
            {
                var picture = car is null ? null : car.carThumbnail ?? carPicture?.Invoke(car);
                row.thumbnail.Sprite = picture;
                row.thumbnail.GameObject.SetActive(picture is not null);
            }
        }
        if (odds.Count > rows.Count) Log.Warning($"GachaOddsPanel: {odds.Count} cars can be drawn but only {rows.Count} rows are authored.");
        emptyNote?.SetActive(odds.Count == 0);
    }

    /// <summary>The current odds, fresh; none when the gacha is drained (the list would still hold the last box's).</summary>
    public static IReadOnlyList<GachaInput.BpOdd> Odds(GachaInput? table)
    {
        if (table is null || !table.HasDrawableCar()) return [];
        table.CalculateOdds();
        return table.blueprintOdds ?? (IReadOnlyList<GachaInput.BpOdd>)[];
    }

    public static string FormatPercent(float probability) => string.Format(CultureInfo.InvariantCulture, PercentFormat, probability * 100f);
}
