using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A door panel that slides <see cref="openDistance"/> along the component's forward axis when told to open, and
/// back when told to close. It moves only on command (<see cref="OpenDoor"/>, <see cref="CloseDoor"/>), through
/// its kinematic body, so a car in the way is pushed.
/// </summary>
public sealed class StuntDoor : DynamicStunt
{
    public enum PistonState { WAIT = 0, PUSH = 1, RECOVER = 2 }

    public PistonState pistonState;
    public Rigidbody? pistonBody;
    public float openDistance = 4f;
    public float openTime = 1f, recoverTime = 1f, waitTime;
    private float timer;
    private Vector3 startPosition;
    public bool playerInRange;
    public bool triggered;
    private event Action<StuntDoor, PistonState>? OnPistonStateChange;
    /// <summary>The door stands at its start, shut: closing it again must not move it.</summary>
    private bool closed = true;
    /// <summary>The door has finished opening and stands open.</summary>
    private bool open;

    public event Action<StuntDoor, PistonState>? StateChanged
    {
        add => OnPistonStateChange += value;
        remove => OnPistonStateChange -= value;
    }

    /// <summary>True while the door is shut at its start position (not opening, open or closing).</summary>
    public bool IsClosed => closed;

    protected override void Awake()
    {
        pistonState = PistonState.WAIT;
        startPosition = Transform.Position;
        playerInRange = triggered = true;
    }

    public override void FixedLoop()
    {
        if (!triggered) return;
        switch (pistonState)
        {
            case PistonState.WAIT: timer = waitTime <= 0f ? -waitTime : 0f; break;
            case PistonState.PUSH: OpenStep(Time.FixedDeltaTime); break;
            case PistonState.RECOVER: CloseStep(Time.FixedDeltaTime); break;
        }
    }

    /// <summary>Opens the door; a door already open or opening goes on as it is.</summary>
    public void OpenDoor()
    {
        if (open || pistonState == PistonState.PUSH) return;
        closed = false;
        SetState(PistonState.PUSH);
    }

    /// <summary>Closes the door; a door already shut stays as it is.</summary>
    public void CloseDoor()
    {
        if (closed) return;
        open = false;
        SetState(PistonState.RECOVER);
    }

    private void OpenStep(float dt)
    {
        timer += dt;
        if (!Reached(timer, openTime))
        {
            Move(openDistance * timer / openTime);
            return;
        }
        // The last step lands on the open position, so the door never stops a step short of it.
        Move(openDistance);
        open = true;
        timer -= openTime;
        SetState(PistonState.WAIT);
    }

    private void CloseStep(float dt)
    {
        timer += dt;
        if (!Reached(timer, recoverTime))
        {
            Move(openDistance * (1f - timer / recoverTime));
            return;
        }
        Move(0f);
        closed = true;
        timer -= recoverTime;
        pistonState = PistonState.WAIT;
        if (!playerInRange) triggered = false;
        OnPistonStateChange?.Invoke(this, PistonState.WAIT);
    }

    private void SetState(PistonState state)
    {
        pistonState = state;
        OnPistonStateChange?.Invoke(this, state);
    }

    private void Move(float distance) => pistonBody?.MovePosition(startPosition + Transform.Forward * distance);
}
