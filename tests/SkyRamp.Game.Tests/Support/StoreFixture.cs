using SkyRamp.Engine;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Tests.Support;

/// <summary>Builds a save store holding the given records, loaded as at start-up.</summary>
public static class StoreFixture
{
    public static ManagerSave StoreWith(params SaveData[] records)
    {
        var go = new GameObject("Store");
        go.SetActive(false);
        var store = go.AddComponent<ManagerSave>();
        store.saveDatas = records;
        go.SetActive(true); // creation loads every record
        return store;
    }
}

/// <summary>A small record with authored values, to show what loading keeps and overwrites.</summary>
public class FixtureRecord : SaveData
{
    public int number = 7;
    public string label = "authored";
    public float ratio = 0.5f;
    public List<int> values = new() { 1, 2 };
    public Inner inner = new();
    [NonSerialized] public int notSaved = 3;
    [SerializeField] private bool _hidden = true;

    public bool hidden { get => _hidden; set => Set(ref _hidden, value); }
    public int defaultsCalls;

    public class Inner
    {
        public int a = 1;
        public string b = "x";
    }

    public override void SetDefaults() => defaultsCalls++;
}

public sealed class DerivedFixtureRecord : FixtureRecord
{
    public bool extra;
}
