using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// Steps the obstacles of one area every physics step, in list order. The count is taken before the first frame:
/// an entry added later is not stepped, a destroyed one is skipped. Pistons of a group are stepped by the group
/// and must not be listed here too.
/// </summary>
public sealed class DynamicStuntManager : Behaviour
{
    public List<DynamicStunt?> dynamicStunts = new();
    private int dynamicStuntCount;
    private readonly List<DynamicStunt?> aux = new();

    /// <summary>Adds <paramref name="stunt"/> to the list (while an area is built).</summary>
    public void Add(DynamicStunt stunt)
    {
        ArgumentNullException.ThrowIfNull(stunt);
        dynamicStunts.Add(stunt);
    }

    /// <summary>The manager of the area <paramref name="root"/> heads, added when it has none yet.</summary>
    public static DynamicStuntManager For(GameObject root) => root.GetComponent<DynamicStuntManager>() ?? root.AddComponent<DynamicStuntManager>();

    protected override void Start() => dynamicStuntCount = dynamicStunts.Count;

    protected override void FixedUpdate()
    {
        int n = Math.Min(dynamicStuntCount, dynamicStunts.Count);
        for (int i = 0; i < n; i++)
        {
            var stunt = dynamicStunts[i];
            if (stunt is not null && stunt.IsAlive && stunt.IsActiveAndEnabled) stunt.FixedLoop();
        }
    }

    /// <summary>Drops destroyed entries from the list and recounts it.</summary>
    public void CleanNulls()
    {
        aux.Clear();
        foreach (var s in dynamicStunts)
            if (s is not null && s.IsAlive) aux.Add(s);
        dynamicStunts.Clear();
        dynamicStunts.AddRange(aux);
        aux.Clear();
        dynamicStuntCount = dynamicStunts.Count;
    }
}
