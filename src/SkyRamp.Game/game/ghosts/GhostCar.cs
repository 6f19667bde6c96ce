/*
 * Builds a static look-alike of a car by walking its mesh renderers and giving each visible one a
 * new part directly under a fresh root. Part poses are taken relative to the car, so whoever moves
 * the root moves the whole ghost.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The translucent car that drives the best run: a copy of the player's car's meshes, in one see-through material,
/// casting no shadow and touching nothing.
/// </summary>
public static class GhostCar
{
    public const string ObjectName = "Ghost";
    public static readonly Color Tint = new(0.62f, 0.86f, 1f, 0.38f);

    public static GameObject Build(GameObject car)
    {
        var root = new GameObject(ObjectName);
        var material = new Material("GhostCar", Tint) { Shader = ShaderKind.Transparent, Emission = 0.35f };
        var carTransform = car.Transform;
        var inverse = Quaternion.Inverse(carTransform.Rotation);
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.SharedMesh;
            if (mesh is null || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy) continue;
            var part = new GameObject(renderer.GameObject.Name);
            part.Transform.SetParent(root.Transform, false);
            var t = renderer.Transform;
            // Undoes the car's position and rotation: with the car at (10,0,0) turned to face +X,
            // a part at (12,0,0) lands at (0,0,2), two units ahead of the root.
            part.Transform.LocalPosition = Vector3.Transform(t.Position - carTransform.Position, inverse);
            part.Transform.LocalRotation = inverse * t.Rotation;
            part.Transform.LocalScale = t.LossyScale;
            part.AddComponent<MeshFilter>().Mesh = mesh;
            var copy = part.AddComponent<MeshRenderer>();
            // One entry per material slot of the source renderer, and at least one when it has
            // none.
            copy.Materials = Enumerable.Repeat(material, Math.Max(1, renderer.Materials.Length)).ToArray();
            copy.ShadowCasting = ShadowCasting.Off;
            copy.ReceiveShadows = false;
        }
        return root;
    }
}
