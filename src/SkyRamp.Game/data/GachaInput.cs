using System.Text.Json.Serialization;

namespace SkyRamp.Game.Data;

/// <summary>The gacha: free-draw timer, key price, blueprints per draw, and per-car limits and weights.</summary>
public sealed class GachaInput
{
    /// <summary>Seconds between two free draws.</summary>
    public float freeGachaTimer;
    /// <summary>Keys one paid draw costs.</summary>
    public int gachaKeyPrice;
    public int freeGachaBlueprints;
    public int paidGachaBlueprints;
    /// <summary>The car table the per-car lists are aligned with (the same one the car manager holds).</summary>
    [JsonIgnore] public CarInput carInput = new();
    /// <summary>Per car index: the most blueprints of that car the gacha may ever give.</summary>
    public List<int> maxBPFromGacha = new();
    /// <summary>Per car index: its weight in a draw (0 or less: never drawn; cars past the end: never drawn).</summary>
    public List<int> blueprintWeights = new();

    private List<BpOdd>? _blueprintOdds;

    /// <summary>Which cars may still receive gacha blueprints; the car manager sets it.</summary>
    [JsonIgnore] public Func<int, bool>? isEligible;

    /// <summary>The current draw odds, highest first; computed on first read.</summary>
    [JsonIgnore]
    public List<BpOdd>? blueprintOdds
    {
        get
        {
            if (_blueprintOdds is null) CalculateOdds();
            return _blueprintOdds;
        }
    }

    /// <summary>
    /// Recomputes the odds over the eligible cars with a weight above 0, each its share of their weights. When no weight is left the list keeps
    /// its previous content, so the rest of a reward under way is still drawn from it.
    /// </summary>
    public void CalculateOdds()
    {
        var eligible = isEligible ?? (_ => true);
        int n = blueprintWeights.Count;
        var picked = new List<int>(n);
        float sum = 0;
        for (int i = 0; i < n; i++)
        {
            // A weight of 0 or less takes no share: summing it in would push the other cars' odds above 1.
            if (i >= carInput.cars.Count || !eligible(i) || blueprintWeights[i] <= 0) continue;
            picked.Add(i);
            sum += blueprintWeights[i];
        }
        if (sum <= 0) return;
        _blueprintOdds ??= new List<BpOdd>(n);
        _blueprintOdds.Clear();
        foreach (int i in picked)
            _blueprintOdds.Add(new BpOdd { bpId = carInput.cars[i].blueprintId, probability = blueprintWeights[i] / sum });
        // A stable sort keeps table order among equal odds.
        var sorted = _blueprintOdds.OrderByDescending(o => o.probability).ToList();
        _blueprintOdds.Clear();
        _blueprintOdds.AddRange(sorted);
    }

    /// <summary>Whether any car can still be drawn: eligible and with a weight above 0 (a car no draw can reach keeps nothing open).</summary>
    public bool HasDrawableCar()
    {
        var eligible = isEligible ?? (_ => true);
        for (int i = 0; i < blueprintWeights.Count && i < carInput.cars.Count; i++)
            if (blueprintWeights[i] > 0 && eligible(i)) return true;
        return false;
    }

    /// <summary>
    /// The blueprint <paramref name="r"/> (uniform in [0, 1]) lands on in the current odds: the walk subtracts
    /// each share until r falls under one; rounding or r = 1 lands on the last. Null while there are no odds.
    /// </summary>
    public string? CalculateBlueprint(float r)
    {
        var odds = blueprintOdds;
        if (odds is null || odds.Count == 0) return null;
        foreach (var odd in odds)
        {
            if (r < odd.probability) return odd.bpId;
            r -= odd.probability;
        }
        return odds[^1].bpId;
    }

    public sealed class BpOdd
    {
        public string bpId = "";
        /// <summary>0..1.</summary>
        public float probability;
    }
}
