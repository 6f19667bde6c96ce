using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// A cheap stand-in for a real shadow: a soft dark patch laid on the ground straight below the object,
/// turned with the object's heading and fading as the object rises. It is an ordinary transparent quad,
/// so any renderer draws it; the ground is found with a ray that ignores the object's own colliders.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private static Texture2D? blobTexture;
    private GameObject? quad;
    private MeshRenderer? look;
    private Material? material;

    /// <summary>Width (across) and length (along the object's forward) of the patch, in metres.</summary>
    public Vector2 Size { get; set; } = new(2.2f, 4.4f);
    /// <summary>Darkness right on the ground, 0..1.</summary>
    public float Opacity { get; set; } = 0.6f;
    /// <summary>Height above the ground at which the patch has faded away.</summary>
    public float MaxHeight { get; set; } = 8f;
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>True while the patch is on the ground and drawn.</summary>
    public bool IsShown => look is not null && look.Enabled && quad is not null && quad.ActiveSelf;
    public Transform? Patch => quad?.Transform;
    public float CurrentOpacity => material?.Color.A ?? 0f;
    /// <summary>The patch's own material (each shadow has its own copy).</summary>
    public Material? PatchMaterial => material;

    protected override void Awake()
    {
        quad = new GameObject("BlobShadowPatch");
        quad.Transform.SetParent(Transform, false);
        quad.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Plane(1f, 1);
        material = new Material("BlobShadow", new Color(0f, 0f, 0f, Opacity))
        {
            Shader = ShaderKind.Transparent,
            MainTexture = blobTexture ??= MakeBlob(),
        };
        material.SetFloat("_Unlit", 1f);
        look = quad.AddComponent<MeshRenderer>();
        look.Material = material;
        look.ShadowCasting = ShadowCasting.Off;
        look.ReceiveShadows = false;
    }

    protected override void OnEnable() => quad?.SetActive(true);
    protected override void OnDisable() => quad?.SetActive(false);

    protected override void LateUpdate()
    {
        if (quad is null || look is null || material is null) return;
        var origin = Transform.Position + Vector3.UnitY * 0.5f;
        if (!FindGround(origin, out var hit))
        {
            look.Enabled = false;
            return;
        }
        float height = MathF.Max(0f, hit.Distance - 0.5f);
        float fade = 1f - height / MathF.Max(MaxHeight, 0.01f);
        if (fade <= 0f)
        {
            look.Enabled = false;
            return;
        }
        look.Enabled = true;
        material.Color = new Color(0f, 0f, 0f, MathEx.Clamp01(Opacity) * fade);
        var heading = MathEx.ProjectOnPlane(Transform.Forward, hit.Normal);
        if (heading.LengthSquared() < 1e-6f) heading = MathEx.ProjectOnPlane(Transform.Up, hit.Normal);
        var q = quad.Transform;
        q.SetPositionAndRotation(hit.Point + hit.Normal * 0.03f, MathEx.LookRotation(heading, hit.Normal));
        // The patch is a child: undo the parent's scale so Size is in metres.
        var parentScale = Transform.LossyScale;
        q.LocalScale = new Vector3(Size.X / NonZero(parentScale.X), 1f / NonZero(parentScale.Y), Size.Y / NonZero(parentScale.Z));
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <summary>The nearest solid surface below, skipping the object's own body and colliders.</summary>
    private bool FindGround(Vector3 origin, out RaycastHit nearest)
    {
        nearest = default;
        var ownBody = GetComponentInParent<Rigidbody>();
        bool found = false;
        foreach (var h in Physics.RaycastAll(origin, -Vector3.UnitY, MaxHeight + 0.5f, LayerMask, QueryTriggerInteraction.Ignore))
        {
            if (h.Collider is null || (ownBody is not null && ReferenceEquals(h.Rigidbody, ownBody)) || h.Collider.Transform.IsChildOf(Transform)) continue;
            if (!found || h.Distance < nearest.Distance) { nearest = h; found = true; }
        }
        return found;
    }

    /// <summary>White with alpha falling off from the centre: the patch's soft edge.</summary>
    private static Texture2D MakeBlob()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "BlobShadow") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathEx.Clamp01(1f - r);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }
}
