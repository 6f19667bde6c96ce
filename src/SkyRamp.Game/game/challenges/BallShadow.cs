using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Challenges;

/// <summary>
/// A blob shadow under the ball: a flat mesh laid on the floor straight below it, growing and fading as the
/// ball rises, gone beyond <see cref="maxDistance"/>. Its fade is written into the mesh's vertex alpha.
/// </summary>
public sealed class BallShadow : Behaviour
{
    /// <summary>The flat shadow mesh (its face looks along its local −z).</summary>
    public Transform? shadow;
    public float maxDistance = 6f;
    public int floorMask = Physics.DefaultRaycastLayers;

    private MeshRenderer? shadowRenderer;
    private MeshFilter? meshFilter;
    private Mesh? mesh;
    private readonly List<Color32> meshColors = new();
    private RaycastHit hit;
    private float startScale = 1f;

    /// <summary>The alpha (0..255) written to the shadow's vertices in the last frame.</summary>
    public byte Alpha { get; private set; }

    protected override void Awake()
    {
        if (shadow is null) return;
        startScale = shadow.LocalScale.X;
        shadowRenderer = shadow.GetComponent<MeshRenderer>();
        meshFilter = shadow.GetComponent<MeshFilter>();
        mesh = meshFilter?.Mesh;
        meshColors.Clear();
        for (int i = 0; i < (mesh?.VertexCount ?? 0); i++) meshColors.Add(new Color32(0, 0, 0, 255));
    }

    protected override void Update()
    {
        if (shadow is null) return;
        byte alpha = 0;
        if (maxDistance > 0f && Physics.Raycast(Transform.Position, -Vector3.UnitY, out hit, maxDistance, floorMask, QueryTriggerInteraction.Ignore))
        {
            float d = hit.Distance;
            shadow.Position = hit.Point + hit.Normal * 0.01f;
            shadow.Rotation = MathEx.LookRotation(-hit.Normal, MathF.Abs(hit.Normal.Z) < 0.99f ? Vector3.UnitZ : Vector3.UnitX);
            float scale = startScale * (1f + d / maxDistance);
            shadow.LocalScale = new Vector3(scale, scale, scale);
            alpha = (byte)Math.Clamp((int)((1f - d / maxDistance) * 255f), 0, 255);
        }
        Alpha = alpha;
        WriteAlpha(alpha);
    }

    private void WriteAlpha(byte alpha)
    {
        if (mesh is null || meshFilter is null) return;
        var colors = new Color[meshColors.Count];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = meshColors[i];
            colors[i] = (c with { A = alpha }).ToColor();
        }
        mesh.Colors = colors;
        meshFilter.Mesh = mesh;
    }
}
