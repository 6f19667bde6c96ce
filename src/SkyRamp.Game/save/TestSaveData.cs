namespace SkyRamp.Game.Save;

/// <summary>A debug record for trying the store; not one of the game's records.</summary>
public sealed class TestSaveData : SaveData
{
    [SerializeField] private int _testInt;

    /// <summary>Marks the record dirty on every assignment, changed or not.</summary>
    public int testInt
    {
        get => _testInt;
        set
        {
            _testInt = value;
            dirty = true;
        }
    }

    public override void SetDefaults() => _testInt = 0;
}
