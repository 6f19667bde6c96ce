using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Vehicles;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A platform travelling back and forth along its stops at <see cref="speed"/> metres per second, pausing at each
/// for that stop's wait (0, 1, 2, 1, 0, 1, …). An automatic one runs from the start; another starts when the car
/// first drives on and runs from then on. While the car stands on it, the car's automatic handbrake holds it.
/// A platform needs two stops to travel between: with fewer it disables itself.
/// </summary>
public sealed class StuntPlatform : DynamicStunt
{
    public enum PlatformState { WAIT = 0, MOVE = 1 }

    [Serializable]
    public sealed class PlatformStep
    {
        /// <summary>A stop of the platform.</summary>
        public Transform? target;
        /// <summary>Seconds the platform waits at this stop.</summary>
        public float waitInterval = 1f;
    }

    private PlatformState platformState;
    public PlatformStep[] steps = Array.Empty<PlatformStep>();
    private int index;
    private bool backwards;
    public float speed = 4f;
    private float timer;
    private float timeToNext;
    public bool auto = true;
    private bool triggered;
    private Rigidbody? rb;
    private int next;

    public PlatformState State => platformState;
    /// <summary>The stop the platform stands at, or last left.</summary>
    public int Index => index;
    public bool Triggered => triggered;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (steps.Length < 2)
        {
            Log.Warning($"Platform \"{GameObject.Name}\" has {steps.Length} stop{(steps.Length == 1 ? "" : "s")}; it needs two to travel between and stays where it is.");
            Enabled = false;
            return;
        }
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i]?.target is not null) continue;
            Log.Warning($"Platform \"{GameObject.Name}\": stop {i} has no target; the platform stays where it is.");
            Enabled = false;
            return;
        }
        ResetPlatform();
    }

    /// <summary>Back to the first stop, waiting there; it runs again at once when automatic.</summary>
    public void ResetPlatform()
    {
        if (steps.Length < 2) return;
        platformState = PlatformState.WAIT;
        var first = steps[0].target!.Position;
        if (rb is not null) rb.Position = first;
        else Transform.Position = first;
        index = 0;
        backwards = false;
        timer = 0f;
        triggered = auto;
    }

    public override void FixedLoop()
    {
        // A platform short of two stops has nowhere to go (it disabled itself; a caller stepping it anyway gets nothing).
        if (!triggered || steps.Length < 2) return;
        if (platformState == PlatformState.WAIT) WaitStep(Time.FixedDeltaTime);
        else MoveStep(Time.FixedDeltaTime);
    }

    private void WaitStep(float dt)
    {
        timer += dt;
        float wait = steps[index].waitInterval;
        if (!Reached(timer, wait)) return;
        timer -= wait;
        platformState = PlatformState.MOVE;
        next = backwards ? index - 1 : index + 1;
        timeToNext = Vector3.Distance(steps[index].target!.Position, steps[next].target!.Position) / speed;
    }

    private void MoveStep(float dt)
    {
        timer += dt;
        var from = steps[index].target!.Position;
        var to = steps[next].target!.Position;
        if (!Reached(timer, timeToNext))
        {
            rb?.MovePosition(Vector3.Lerp(from, to, timer / timeToNext));
            return;
        }
        rb?.MovePosition(to);
        platformState = PlatformState.WAIT;
        timer -= timeToNext;
        index = next;
        if (index == steps.Length - 1) backwards = true;
        if (index == 0) backwards = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (StuntTags.Has(other, StuntTags.Player)) triggered = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!StuntTags.Has(other, StuntTags.Player)) return;
        triggered = true;
        if (other.GetComponentInParent<CarController>() is { } car) car.AutomaticHandbrake = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!StuntTags.Has(other, StuntTags.Player)) return;
        if (other.GetComponentInParent<CarController>() is { } car) car.AutomaticHandbrake = false;
    }
}
