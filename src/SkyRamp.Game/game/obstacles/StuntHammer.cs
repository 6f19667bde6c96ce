using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Obstacles;

/// <summary>
/// A hammer swinging about its own x axis from its start rotation out to <see cref="targetAngle"/> and back, for
/// ever: pause <see cref="waitHitRecover"/>, swing out in <see cref="hitTime"/>, pause <see cref="waitHitTime"/>,
/// swing back in <see cref="recoverTime"/>. The body is kinematic, so whatever it meets is knocked aside.
/// </summary>
public sealed class StuntHammer : DynamicStunt
{
    public enum HammerState { WAIT = 0, HIT = 1, RECOVER = 2 }

    private HammerState hammerState;
    private HammerState lastHammerState;
    public float targetAngle = 120f;
    public float hitTime = 0.8f, recoverTime = 0.8f, waitHitTime = 0.5f, waitHitRecover = 0.5f;
    private float timer;
    private Rigidbody? rb;
    private Quaternion startRotation;

    public HammerState State => hammerState;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>() ?? FirstChildBody();
        startRotation = Transform.LocalRotation;
        hammerState = HammerState.WAIT;
        lastHammerState = HammerState.RECOVER;
    }

    private Rigidbody? FirstChildBody()
    {
        foreach (var child in Transform.Children)
            if (child.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    public override void FixedLoop()
    {
        float dt = Time.FixedDeltaTime;
        switch (hammerState)
        {
            case HammerState.WAIT: WaitStep(dt); break;
            case HammerState.HIT: HitStep(dt); break;
            case HammerState.RECOVER: RecoverStep(dt); break;
        }
    }

    private void WaitStep(float dt)
    {
        timer += dt;
        bool afterRecover = lastHammerState == HammerState.RECOVER;
        float pause = afterRecover ? waitHitRecover : waitHitTime;
        if (!Reached(timer, pause)) return;
        timer -= pause;
        lastHammerState = HammerState.WAIT;
        hammerState = afterRecover ? HammerState.HIT : HammerState.RECOVER;
    }

    private void HitStep(float dt)
    {
        timer += dt;
        float angle = timer / hitTime * targetAngle;
        if (Reached(timer, hitTime))
        {
            angle = targetAngle;
            timer -= hitTime;
            lastHammerState = HammerState.HIT;
            hammerState = HammerState.WAIT;
        }
        Turn(angle);
    }

    private void RecoverStep(float dt)
    {
        timer += dt;
        float angle = (1f - timer / recoverTime) * targetAngle;
        if (Reached(timer, recoverTime))
        {
            angle = 0f;
            timer -= recoverTime;
            lastHammerState = HammerState.RECOVER;
            hammerState = HammerState.WAIT;
        }
        Turn(angle);
    }

    /// <summary>Turns the body to the start rotation swung by <paramref name="angle"/> degrees about its local x.</summary>
    private void Turn(float angle)
    {
        if (rb is null) return;
        var local = startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathEx.Deg2Rad);
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        rb.MoveRotation(parent * local);
    }
}
