/*
 * Builds the obstacle stretch of the driving course on the exit lane, and defines the materials
 * the whole course shares. BuildObstacles places the fixtures in world coordinates, mostly through
 * Block, then attaches the behaviours that animate them or count passers-by. The piston and hammer
 * each store their rest pose in Awake and work out every later pose from it and a running clock in
 * FixedUpdate, so they must be positioned before those components start. The showroom backdrop
 * uses the same materials but skips the obstacles, so its Gate stays null.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Scenes;

public sealed partial class ProvingGroundCourse
{
    /// <summary>
    /// Runs after the ground is built, whose top is y = 0; the heights below are measured from
    /// there.
    /// </summary>
    private void BuildObstacles()
    {
        float x = ExitLaneX;

        // Piston: a block punching across the road from the left, out and back on a steady cycle.
        Block("PistonHousing", new Vector3(x - RoadWidth / 2f - 3.2f, 1.2f, PistonZ), new Vector3(3f, 2.4f, 2.6f), palette.Concrete);
        // With x = 7.5 the head rests centred at 4.2, its face at 5.0, just short of the road's
        // left edge at 5.2.
        var head = Block("PistonHead", new Vector3(x - RoadWidth / 2f - 1f, 1f, PistonZ), new Vector3(1.6f, 1.6f, 1.8f), palette.Red);
        var headBody = head.AddComponent<Rigidbody>();
        // The body is kinematic because CoursePiston dictates its position; forces and collisions
        // must not shift it.
        headBody.IsKinematic = true;
        var piston = head.AddComponent<CoursePiston>();
        piston.Direction = Vector3.UnitX;
        // Fully out, the head is centred at 7.8 and reaches 8.6, which leaves 1.2 of road open on
        // the right, up to 9.8.
        piston.Distance = 3.6f;

        // Hammer: a head on an arm from a gantry, swinging across the road.
        Block("GantryLeft", new Vector3(x - 3.8f, 4f, HammerZ), new Vector3(0.6f, 8f, 0.6f), palette.Yellow);
        Block("GantryRight", new Vector3(x + 3.8f, 4f, HammerZ), new Vector3(0.6f, 8f, 0.6f), palette.Yellow);
        Block("GantryTop", new Vector3(x, 8.2f, HammerZ), new Vector3(8.2f, 0.6f, 0.8f), palette.Yellow);
        var pivot = new GameObject("HammerPivot");
        pivot.Transform.SetParent(Root.Transform, false);
        // The pivot must be in place before the arm and head are attached, as it is the point they
        // swing about. It matches the arm's top end: 4.8 + 6 / 2 = 7.8.
        pivot.Transform.Position = new Vector3(x, 7.8f, HammerZ);
        var pivotBody = pivot.AddComponent<Rigidbody>();
        pivotBody.IsKinematic = true;
        var arm = Block("HammerArm", new Vector3(x, 4.8f, HammerZ), new Vector3(0.35f, 6f, 0.35f), palette.Concrete);
        // Passing true keeps the world pose Block gave the arm; it then follows the pivot as a
        // child and needs no body of its own.
        arm.Transform.SetParent(pivot.Transform, true);
        var hammerHead = Block("HammerHead", new Vector3(x, 1.5f, HammerZ), new Vector3(2.6f, 1.4f, 1.4f), palette.Purple);
        hammerHead.Transform.SetParent(pivot.Transform, true);
        pivot.AddComponent<CourseHammer>();

        // A ball to shove along the road.
        var ball = new GameObject("Ball") { Tag = "Challenge_Ball" };
        ball.Transform.SetParent(Root.Transform, false);
        // The height equals the radius, so the ball starts resting on the ground, a little left of
        // the lane's centre.
        ball.Transform.Position = new Vector3(x - 1.2f, 1f, BallZ);
        ball.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Sphere(1f, 24, 16);
        ball.AddComponent<MeshRenderer>().Material = palette.Orange;
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.Mass = 40f;
        ballBody.AngularDrag = 0.3f;

        // Ten pins in a triangle, point first.
        int pin = 0;
        // Row r holds r + 1 pins, 1 + 2 + 3 + 4 = 10, named Pin0 to Pin9. Subtracting row / 2f
        // centres each row on the lane: row 2 gets offsets -1.1, 0 and 1.1.
        for (int row = 0; row < 4; row++)
            for (int k = 0; k <= row; k++)
                Pin(new Vector3(x + (k - row / 2f) * 1.1f, 0f, PinsZ + row * 1.1f), pin++);

        // The gate: a see-through trigger volume that logs enters and exits.
        var gate = new GameObject("TriggerGate");
        gate.Transform.SetParent(Root.Transform, false);
        gate.Transform.Position = new Vector3(x, 2f, GateZ);
        gate.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube(new Vector3(RoadWidth + 2f, 4f, 2f));
        var look = gate.AddComponent<MeshRenderer>();
        look.Material = palette.Glass;
        look.ShadowCasting = ShadowCasting.Off;
        var volume = gate.AddComponent<BoxCollider>();
        // The trigger has the same size as the visible box, so change both together. Its half
        // width of 3.3 ends just inside the posts, whose inner faces are 3.35 from the centre.
        volume.Size = new Vector3(RoadWidth + 2f, 4f, 2f);
        volume.IsTrigger = true;
        Gate = gate.AddComponent<GateLog>();
        Block("GatePostLeft", new Vector3(x - RoadWidth / 2f - 1.3f, 2.2f, GateZ), new Vector3(0.5f, 4.4f, 0.5f), palette.Teal);
        Block("GatePostRight", new Vector3(x + RoadWidth / 2f + 1.3f, 2.2f, GateZ), new Vector3(0.5f, 4.4f, 0.5f), palette.Teal);
    }

    /// <summary>
    /// Takes the point on the ground where the pin stands; the body's centre is lifted by half the
    /// 1.3 height.
    /// </summary>
    private void Pin(Vector3 foot, int index)
    {
        var go = new GameObject("Pin" + index);
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = foot + new Vector3(0f, 0.65f, 0f);
        go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Capsule(0.22f, 1.3f, 16, 6);
        go.AddComponent<MeshRenderer>().Material = palette.White;
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Radius = 0.22f;
        collider.Height = 1.3f;
        go.AddComponent<Rigidbody>().Mass = 4f;
        var stripe = new GameObject("Stripe");
        stripe.Transform.SetParent(go.Transform, false);
        stripe.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        // Slightly wider than the 0.22 capsule so the band shows outside it; it has no collider
        // and does not affect how the pin rolls.
        stripe.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cylinder(0.225f, 0.1f, 16);
        stripe.AddComponent<MeshRenderer>().Material = palette.Red;
    }

    /// <summary>Pushes its kinematic body out along <see cref="Direction"/> and back: pause, a fast stroke, a slow return.</summary>
    private sealed class CoursePiston : Behaviour
    {
        private Vector3 start;
        /// <summary>
        /// Seconds into the current cycle; starting at zero means the pause comes first.
        /// </summary>
        private float timer;

        public Vector3 Direction { get; set; } = Vector3.UnitZ;
        public float Distance { get; set; } = 3f;
        public float WaitTime { get; set; } = 1.2f;
        public float PushTime { get; set; } = 0.35f;
        public float RecoverTime { get; set; } = 1.2f;

        protected override void Awake() => start = Transform.Position;

        protected override void FixedUpdate()
        {
            // The remainder wraps the clock and carries any overshoot into the next cycle, 2.75 s
            // long with the default times.
            timer = (timer + Time.FixedDeltaTime) % (WaitTime + PushTime + RecoverTime);
            float t = timer - WaitTime;
            // Fraction of the stroke, from 0 at rest to 1 fully out. With the defaults, timer
            // 1.375 gives t = 0.175 and 0.5 on the way out; timer 2.15 gives t = 0.95 and 0.5
            // again on the way back.
            float out01 = t < 0f ? 0f : t < PushTime ? t / PushTime : 1f - (t - PushTime) / RecoverTime;
            GetComponent<Rigidbody>()!.MovePosition(start + Direction * (Distance * MathEx.Clamp01(out01)));
        }
    }

    /// <summary>Swings its kinematic body about its own z axis (along the road), side to side.</summary>
    private sealed class CourseHammer : Behaviour
    {
        private Quaternion start;
        private float time;

        /// <summary>
        /// Largest swing to either side, in degrees.
        /// </summary>
        public float Amplitude { get; set; } = 65f;
        public float Period { get; set; } = 3.2f;

        protected override void Awake() => start = Transform.Rotation;

        protected override void FixedUpdate()
        {
            time += Time.FixedDeltaTime;
            // The swing starts upright at full speed. With the defaults it reaches 65 degrees at
            // 0.8 s, passes zero at 1.6 s and reaches -65 at 2.4 s.
            float angle = Amplitude * MathF.Sin(time * MathF.Tau / Period);
            // The swing is multiplied onto the stored rest rotation, not the current one, so
            // rounding errors do not build up.
            GetComponent<Rigidbody>()!.MoveRotation(start * MathEx.Euler(0f, 0f, angle));
        }
    }

    /// <summary>Logs every body entering and leaving the gate, and keeps the count.</summary>
    public sealed class GateLog : Behaviour
    {
        public int Enters { get; private set; }
        public int Exits { get; private set; }
        /// <summary>
        /// Null until something enters; an exit does not clear it.
        /// </summary>
        public string? LastEntered { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            Enters++;
            LastEntered = Who(other);
            Log.Info($"Trigger gate: {LastEntered} entered.");
        }

        protected override void OnTriggerExit(Collider other)
        {
            Exits++;
            Log.Info($"Trigger gate: {Who(other)} left.");
        }

        /// <summary>
        /// Prefers the name of the body that owns the collider, so a part of a larger object is
        /// reported as that object; a collider without a body gives its own name.
        /// </summary>
        private static string Who(Collider c) => (c.AttachedRigidbody?.GameObject ?? c.GameObject).Name;
    }

    /// <summary>The course's materials: bright, distinct colours so each stunt reads at a glance.</summary>
    private sealed class Palette
    {
        public Material Grass { get; } = new("Grass", Color.White) { MainTexture = Checker(new Color(0.40f, 0.68f, 0.32f), new Color(0.34f, 0.60f, 0.28f)), Glossiness = 0.05f };
        public Material Asphalt { get; } = new("Asphalt", new Color(0.22f, 0.23f, 0.25f)) { Glossiness = 0.15f };
        public Material Paint { get; } = new("RoadPaint", new Color(0.95f, 0.95f, 0.9f)) { Glossiness = 0.2f };
        public Material Concrete { get; } = new("Concrete", new Color(0.68f, 0.68f, 0.7f)) { Glossiness = 0.1f };
        public Material Red { get; } = new("Red", new Color(0.9f, 0.18f, 0.16f)) { Glossiness = 0.4f };
        public Material Orange { get; } = new("Orange", new Color(1f, 0.55f, 0.12f)) { Glossiness = 0.4f };
        public Material Yellow { get; } = new("Yellow", new Color(1f, 0.82f, 0.15f)) { Glossiness = 0.4f };
        public Material Blue { get; } = new("Blue", new Color(0.18f, 0.45f, 0.95f)) { Glossiness = 0.5f };
        public Material Purple { get; } = new("Purple", new Color(0.6f, 0.3f, 0.85f)) { Glossiness = 0.5f };
        public Material Teal { get; } = new("Teal", new Color(0.1f, 0.75f, 0.7f)) { Glossiness = 0.4f };
        public Material White { get; } = new("White", new Color(0.95f, 0.95f, 0.95f)) { Glossiness = 0.6f };
        /// <summary>
        /// The 0.3 alpha goes with the transparent shader, so the gate can be seen through.
        /// </summary>
        public Material Glass { get; } = new("GateGlass", new Color(0.3f, 0.9f, 1f, 0.3f)) { Shader = ShaderKind.Transparent, Emission = 0.3f };

        private static Texture2D Checker(Color a, Color b)
        {
            var t = new Texture2D(8, 8, "GrassChecker");
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    t.SetPixel(x, y, (x / 4 + y / 4) % 2 == 0 ? a : b);
            t.Apply();
            return t;
        }
    }
}
