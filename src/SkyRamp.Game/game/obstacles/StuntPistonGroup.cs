using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// Pistons that cycle together: they start a joint cycle at once, and the next joint cycle starts only when the
/// last of them is back in WAIT. The group steps its pistons itself (they are not listed with the manager).
/// </summary>
public sealed class StuntPistonGroup : DynamicStunt
{
    public List<StuntPiston?> stuntPistons = new();
    private int stuntPistonCount;
    public bool auto = true;
    private bool playerInRange;
    private bool subscribed;

    protected override void Start()
    {
        stuntPistonCount = stuntPistons.Count;
        Subscribe();
        foreach (var p in Pistons()) p.triggered = auto;
    }

    protected override void OnEnable()
    {
        // Back from a disable: listen again (the first enable comes before Start, which subscribes).
        if (stuntPistonCount > 0) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        foreach (var p in Pistons()) p.StateChanged -= CheckGroup;
        subscribed = false;
    }

    private void Subscribe()
    {
        if (subscribed) return;
        foreach (var p in Pistons()) p.StateChanged += CheckGroup;
        subscribed = true;
    }

    public override void FixedLoop()
    {
        foreach (var p in Pistons())
            if (p.triggered) p.FixedLoop();
    }

    private void CheckGroup(StuntPiston piston, StuntPiston.PistonState state)
    {
        if (state != StuntPiston.PistonState.WAIT) return;
        piston.triggered = false;
        EnableIfReady();
    }

    private void EnableIfReady()
    {
        if (!auto && !playerInRange) return;
        foreach (var p in Pistons())
            if (p.pistonState != StuntPiston.PistonState.WAIT) return;
        foreach (var p in Pistons()) p.triggered = true;
    }

    private IEnumerable<StuntPiston> Pistons()
    {
        int n = Math.Min(stuntPistonCount, stuntPistons.Count);
        for (int i = 0; i < n; i++)
            if (stuntPistons[i] is { IsAlive: true } p) yield return p;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (auto || !StuntTags.Has(other, StuntTags.Player)) return;
        playerInRange = true;
        EnableIfReady();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (auto || !StuntTags.Has(other, StuntTags.Player)) return;
        playerInRange = false;
    }
}
