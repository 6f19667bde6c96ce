using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Game.Content.Pieces;
using SkyRamp.Game.FreeMode;

namespace SkyRamp.Game.Content.FreeMode;

/// <summary>
/// The key and coin pick-ups: a golden key and a golden coin floating a little above the ground, turning on
/// their own, with a trigger volume a car cannot miss when it drives through.
/// </summary>
public static class PickupModels
{
    public const float FloatHeight = 1.3f;
    private static readonly Vector3 KeyVolume = new(2.6f, 2.6f, 2.6f);
    private static readonly Vector3 CoinVolume = new(2.2f, 2.4f, 2.2f);

    private static Material? gold, keyGold;
    private static Material Gold => gold ??= new Material("CoinGold", new Color(1f, 0.78f, 0.16f)) { Emission = 0.35f, Glossiness = 0.8f };
    private static Material KeyGold => keyGold ??= new Material("KeyGold", new Color(1f, 0.86f, 0.3f)) { Emission = 0.45f, Glossiness = 0.9f };

    /// <summary>A key of <paramref name="id"/> in <paramref name="cluster"/>, standing at <paramref name="ground"/> (in the parent's space).</summary>
    public static FreeModeKey Key(Transform parent, Vector3 ground, int id, int cluster)
    {
        var go = new GameObject("FreeModeKey" + id);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = ground;
        Volume(go, KeyVolume);
        var graphics = new GameObject("KeyGraphics");
        graphics.Transform.SetParent(go.Transform, false);
        graphics.Transform.LocalPosition = new Vector3(0f, FloatHeight, 0f);
        // The bow: a ring of short bars, upright; the shaft down from it and two teeth.
        const int bars = 10;
        for (int i = 0; i < bars; i++)
        {
            float a = MathF.Tau * i / bars;
            Part(graphics.Transform, "Bow" + i, new Vector3(MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0f),
                PrimitiveMeshes.Cube(new Vector3(0.3f, 0.16f, 0.16f)), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f), KeyGold);
        }
        Part(graphics.Transform, "Shaft", new Vector3(0f, -0.35f, 0f), PrimitiveMeshes.Cube(new Vector3(0.18f, 1.3f, 0.16f)), Quaternion.Identity, KeyGold);
        Part(graphics.Transform, "ToothA", new Vector3(0.2f, -0.85f, 0f), PrimitiveMeshes.Cube(new Vector3(0.28f, 0.14f, 0.16f)), Quaternion.Identity, KeyGold);
        Part(graphics.Transform, "ToothB", new Vector3(0.17f, -0.55f, 0f), PrimitiveMeshes.Cube(new Vector3(0.22f, 0.12f, 0.16f)), Quaternion.Identity, KeyGold);
        Sparkle(graphics.Transform, 0.8f);
        var key = go.AddComponent<FreeModeKey>();
        key.keyID = id;
        key.cluster = cluster;
        key.graphics = graphics.Transform;
        key.rotateSpeed = 110f;
        return key;
    }

    /// <summary>A coin of <paramref name="id"/> in <paramref name="cluster"/>, standing at <paramref name="ground"/> (in the parent's space).</summary>
    public static FreeModeCoin Coin(Transform parent, Vector3 ground, int id, int cluster)
    {
        var go = new GameObject("FreeModeCoin" + id);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = ground;
        Volume(go, CoinVolume);
        var graphics = new GameObject("CoinGraphics");
        graphics.Transform.SetParent(go.Transform, false);
        graphics.Transform.LocalPosition = new Vector3(0f, FloatHeight - 0.2f, 0f);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(graphics.Transform, "Disc", Vector3.Zero, PrimitiveMeshes.Cylinder(0.55f, 0.14f, 20), upright, Gold);
        Part(graphics.Transform, "Star", new Vector3(0f, 0f, 0.075f), PrimitiveMeshes.Cube(new Vector3(0.18f, 0.5f, 0.04f)), Quaternion.Identity, KeyGold);
        Sparkle(graphics.Transform, 0.6f);
        var coin = go.AddComponent<FreeModeCoin>();
        coin.coinID = id;
        coin.cluster = cluster;
        coin.graphics = graphics.Transform;
        coin.rotateSpeed = 140f;
        var animator = go.AddComponent<Animator>();
        // "take_coin": the coin jumps up and shrinks away before it is switched off.
        animator.AddClip(FreeModeCoin.TakeTrigger, () => Tweens.Sequence()
            .Append(graphics.Transform.DOLocalMove(new Vector3(0f, FloatHeight + 1.6f, 0f), 0.45f))
            .Join(graphics.Transform.DOScale(0.1f, 0.45f)));
        coin.animator = animator;
        return coin;
    }

    /// <summary>A few glints twinkling round the pick-up and drifting up, so it catches the eye from afar.</summary>
    private static void Sparkle(Transform graphics, float radius)
    {
        var go = new GameObject("Sparkle");
        go.Transform.SetParent(graphics, false);
        var s = go.AddComponent<ParticleSystem>();
        s.Looping = true;
        s.RateOverTime = 7f;
        s.MaxParticles = 24;
        s.StartLifetime = new FloatRange(0.6f, 1.1f);
        s.StartSpeed = new FloatRange(0.2f, 0.6f);
        s.StartSize = new FloatRange(0.12f, 0.24f);
        s.ConeAxis = Vector3.UnitY;
        s.ConeAngle = 25f;
        s.ConeRadius = radius;
        s.SizeOverLife = new ParticleCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        s.ColorOverLife = new ParticleGradient(
            (0f, new Color(1f, 1f, 0.9f, 0f)),
            (0.25f, new Color(1f, 0.95f, 0.6f, 1f)),
            (1f, new Color(1f, 0.75f, 0.2f, 0f)));
        s.Texture = ParticleTextures.Glow;
        s.PlayOnAwake = true;
    }

    private static void Volume(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.IsTrigger = true;
    }

    private static void Part(Transform parent, string name, Vector3 at, Mesh mesh, Quaternion rotation, Material material) =>
        MeshPart.Add(parent, name, mesh, at, rotation, material, ShadowCasting.Off);
}
