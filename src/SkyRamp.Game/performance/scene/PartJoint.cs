using System.Numerics;

namespace SkyRamp.Game.Performance;

/// <summary>How a detachable car part hangs on the body (a hinge with optional limits and spring), kept for the car-damage parts.</summary>
public sealed class PartJoint
{
    public Vector3 hingeAnchor;
    public Vector3 hingeAxis = new(1f, 0f, 0f);
    public bool useLimits;
    public float minLimit;
    public float maxLimit;
    public float bounciness;
    public bool useSpring;
    public float springTargetPosition;
    public float springForce;
    public float springDamper;
}
