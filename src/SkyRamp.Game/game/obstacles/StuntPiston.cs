using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A head that punches out along the component's forward axis and back: pause <see cref="waitTime"/>, out in
/// <see cref="pushTime"/>, back in <see cref="recoverTime"/>. Each state carries its timer's remainder into the
/// next, so cycles never drift; <see cref="startTime"/> delays the very first cycle only. An automatic piston cycles
/// for ever; any other cycles while the car or the ball is in its volume, and always finishes a started cycle.
/// </summary>
public sealed class StuntPiston : DynamicStunt
{
    public enum PistonState { WAIT = 0, PUSH = 1, RECOVER = 2 }

    public PistonState pistonState;
    /// <summary>Dust while the head goes back in.</summary>
    public StuntEffect? particles;
    /// <summary>Dust while the head punches out.</summary>
    public StuntEffect? particlesReverse;
    /// <summary>The push sound.</summary>
    public AudioSource? audio;
    /// <summary>The moving head (kinematic).</summary>
    public Rigidbody? pistonBody;
    /// <summary>The telescopic tube behind the head: a 1-metre mesh along +z, stretched to reach the head.</summary>
    public Transform? tubes;
    public float startTime;
    public float pushDistance = 3f;
    public float pushTime = 0.3f, recoverTime = 1f, waitTime = 1f;
    private float timer;
    private Vector3 startPosition;
    public bool auto = true;
    public bool playerInRange;
    public bool triggered;
    private event Action<StuntPiston, PistonState>? OnPistonStateChange;
    private bool flagChekStart;
    private bool soundActive;
    /// <summary>Metres of tube showing behind the head at rest (its length inside the housing).</summary>
    public float tubeRestLength = 0.5f;

    /// <summary>Raised at every change of state, with the new state.</summary>
    public event Action<StuntPiston, PistonState>? StateChanged
    {
        add => OnPistonStateChange += value;
        remove => OnPistonStateChange -= value;
    }

    protected override void Awake()
    {
        particles?.Stop();
        particlesReverse?.Stop();
        pistonState = PistonState.WAIT;
        startPosition = Transform.Position;
        triggered = playerInRange = auto;
    }

    public override void FixedLoop()
    {
        if (!triggered) return;
        float dt = Time.FixedDeltaTime;
        switch (pistonState)
        {
            case PistonState.WAIT: WaitStep(dt); break;
            case PistonState.PUSH: PushStep(dt); break;
            case PistonState.RECOVER: RecoverStep(dt); break;
        }
        StretchTube();
    }

    private void WaitStep(float dt)
    {
        timer += dt;
        if (!flagChekStart)
        {
            if (!Reached(timer, startTime)) return;
            timer = 0f;
            flagChekStart = true;
        }
        if (!Reached(timer, waitTime)) return;
        timer -= waitTime;
        SetState(PistonState.PUSH);
    }

    private void PushStep(float dt)
    {
        timer += dt;
        if (!Reached(timer, pushTime))
        {
            particles?.Stop();
            particlesReverse?.Play();
            MoveHead(pushDistance * timer / pushTime);
            if (!soundActive)
            {
                audio?.Play();
                soundActive = true;
            }
            return;
        }
        MoveHead(pushDistance);
        StopDust();
        timer -= pushTime;
        SetState(PistonState.RECOVER);
    }

    private void RecoverStep(float dt)
    {
        timer += dt;
        if (!Reached(timer, recoverTime))
        {
            particles?.Play();
            particlesReverse?.Stop();
            soundActive = false;
            MoveHead(pushDistance * (1f - timer / recoverTime));
            return;
        }
        StopDust();
        MoveHead(0f);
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

    private void StopDust()
    {
        particles?.Stop();
        particlesReverse?.Stop();
    }

    private void MoveHead(float distance) => pistonBody?.MovePosition(startPosition + Transform.Forward * distance);

    /// <summary>The tube reaches from inside the housing to the head, wherever the head is.</summary>
    private void StretchTube()
    {
        if (tubes is null || pistonBody is null) return;
        // The head's body is moved by the physics step; its pose of this step is the target it was sent to.
        float headZ = Vector3.Dot(HeadTarget() - Transform.Position, Transform.Forward);
        tubes.LocalScale = new Vector3(1f, 1f, MathF.Max(0.01f, tubeRestLength + headZ));
    }

    private Vector3 HeadTarget() => pistonState switch
    {
        PistonState.PUSH => startPosition + Transform.Forward * (pushDistance * MathEx.Clamp01(timer / pushTime)),
        PistonState.RECOVER => startPosition + Transform.Forward * (pushDistance * (1f - MathEx.Clamp01(timer / recoverTime))),
        _ => startPosition,
    };

    /// <summary>The time into the current state (for tests and tools).</summary>
    public float StateTime => timer;

    protected override void OnTriggerStay(Collider other)
    {
        if (auto || !IsPusher(other)) return;
        playerInRange = triggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (auto || !IsPusher(other)) return;
        playerInRange = false;
    }

    private static bool IsPusher(Collider other) => StuntTags.Has(other, StuntTags.Player) || StuntTags.Has(other, StuntTags.ChallengeBall);
}
