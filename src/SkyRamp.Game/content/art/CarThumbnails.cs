/*
 * Draws a car model into a small transparent picture without the GPU. For is the cached way in and
 * calls Render on the first request for a key. Render has Collect turn the model's meshes into lit
 * triangles in view space, fits their bounds to an enlarged canvas and lets Draw fill that canvas
 * triangle by triangle. The colour and depth buffers belong to one Render call and must be filled
 * for the whole model before they are averaged down into the texture.
 */
using System.Numerics;
using SkyRamp.Engine;

namespace SkyRamp.Game.Content.Art;

/// <summary>
/// Car pictures for the garage list, drawn on the CPU from a display model's own meshes: a three-quarter
/// view, flat-lit, depth-tested, drawn at twice the size and averaged down so the edges are smooth.
/// </summary>
public static class CarThumbnails
{
    public const int Width = 200;
    public const int Height = 120;
    /// <summary>
    /// Samples per output pixel along each axis. With 2, each pixel averages 4 samples, so edge
    /// opacity moves in steps of a quarter.
    /// </summary>
    private const int Super = 2;
    /// <summary>
    /// Also serves as its own lock, so it must be read and written only while that lock is held.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();
    /// <summary>
    /// Points from the model towards the light, in the model's own space. Collect turns it with the
    /// view, so the same sides of a car are lit whatever the camera angle.
    /// </summary>
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    /// <summary>The picture of <paramref name="model"/>, made once per <paramref name="key"/> in a run.</summary>
    public static Sprite For(string key, GameObject model)
    {
        lock (Cache)
        {
            // The key alone decides the picture: a second model passed under a known key gets the
            // first model's sprite. Drawing happens inside the lock, so two threads asking for one
            // key don't both render it.
            if (!Cache.TryGetValue(key, out var sprite)) Cache[key] = sprite = new Sprite(Render(model, "Thumb_" + key), name: "Thumb_" + key);
            return sprite;
        }
    }

    public static Texture2D Render(GameObject model, string name)
    {
        var triangles = Collect(model);
        int w = Width * Super, h = Height * Super;
        var colour = new Color[w * h];
        var depth = new float[w * h];
        // Smaller z is nearer, so each sample starts at the farthest possible depth and the first
        // triangle to cover it wins.
        Array.Fill(depth, float.MaxValue);
        if (triangles.Count > 0)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var t in triangles)
                foreach (var p in new[] { t.A, t.B, t.C })
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            var size = max - min;
            // The tighter axis sets one scale for both, which keeps the car's proportions. The
            // canvas is 400 by 240, so a model 4 wide and 1.5 high gets min(368 / 4, 211.2 / 1.5)
            // = 92. The 1e-3 floor avoids dividing by zero when the model is flat along an axis.
            float scale = MathF.Min(w * 0.92f / MathF.Max(size.X, 1e-3f), h * 0.88f / MathF.Max(size.Y, 1e-3f));
            // Moves the middle of the bounds to the middle of the canvas.
            var offset = new Vector2(w, h) * 0.5f - (min + size * 0.5f) * scale;
            foreach (var t in triangles) Draw(t, scale, offset, w, h, colour, depth);
        }
        var tex = new Texture2D(Width, Height, name) { MipMaps = false, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Super; sy++)
                    for (int sx = 0; sx < Super; sx++)
                    {
                        var c = colour[(y * Super + sy) * w + x * Super + sx];
                        // Colours are weighted by alpha so that empty samples don't darken the
                        // edge. With 2 of 4 samples covered, the pixel keeps the full car colour
                        // at alpha 0.5.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                var px = a > 0 ? new Color(r / a, g / a, b / a, a / (Super * Super)) : new Color(0, 0, 0, 0);
                // Texture rows run top down; the view's y runs up.
                tex.SetPixel(x, Height - 1 - y, px);
            }
        tex.Apply();
        return tex;
    }

    private readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Color Colour);

    /// <summary>
    /// Lists the model's triangles in view space, each with one final opaque colour, so Draw needs
    /// no knowledge of materials or light.
    /// </summary>
    private static List<Tri> Collect(GameObject model)
    {
        var result = new List<Tri>();
        // Cancels the model's own position, rotation and scale, so the picture doesn't depend on
        // where the model stands in the world.
        Matrix4x4.Invert(model.Transform.LocalToWorldMatrix, out var toModel);
        var view = Matrix4x4.CreateRotationY(MathEx.Deg2Rad * 140f) * Matrix4x4.CreateRotationX(MathEx.Deg2Rad * -20f);
        // Inactive parts are drawn too, so a hidden display model still gives a full picture.
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = renderer.SharedMesh ?? renderer.GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var m = renderer.Transform.LocalToWorldMatrix * toModel * view;
            var v = mesh.Vertices;
            var vc = mesh.Colors;
            var materials = renderer.Materials;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // When there are fewer materials than submeshes, the last material covers the
                // rest; with none at all the part is plain white.
                var material = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)];
                var baseColour = material?.Color ?? Color.White;
                float glow = material?.Emission ?? 0f;
                var idx = mesh.GetTriangles(s);
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    var a = Vector3.Transform(v[idx[i]], m);
                    var b = Vector3.Transform(v[idx[i + 1]], m);
                    var c = Vector3.Transform(v[idx[i + 2]], m);
                    // Vertex colours count only when there is one per vertex, and the first
                    // corner's colour tints the whole triangle.
                    var tint = vc.Length == v.Length ? vc[idx[i]] : Color.White;
                    var n = Vector3.Cross(b - a, c - a);
                    // A triangle without area has no direction to normalise and would give NaN
                    // lighting.
                    if (n.LengthSquared() < 1e-12f) continue;
                    n = Vector3.Normalize(n);
                    // Turns the normal towards the viewer, who looks along +z, so winding doesn't
                    // affect the light.
                    if (n.Z > 0) n = -n;
                    // 0.42 is the light every face gets and 0.58 the most the lamp adds. A face at
                    // 60 degrees to the light gets 0.42 + 0.58 * 0.5 = 0.71.
                    float light = 0.42f + 0.58f * MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(Vector3.TransformNormal(LightDir, view))));
                    light = MathF.Min(1.15f, light + glow);
                    var col = baseColour * tint;
                    result.Add(new Tri(a, b, c, new Color(MathF.Min(1, col.R * light), MathF.Min(1, col.G * light), MathF.Min(1, col.B * light), 1f)));
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Fills one triangle by testing the centre of each sample in its bounding box, which is
    /// clamped to the canvas so that no index leaves the buffers.
    /// </summary>
    private static void Draw(Tri t, float scale, Vector2 offset, int w, int h, Color[] colour, float[] depth)
    {
        Vector2 P(Vector3 p) => new Vector2(p.X, p.Y) * scale + offset;
        var a = P(t.A); var b = P(t.B); var c = P(t.C);
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Weight of corner A, which is 1 at A and 0 on the edge from B to C. Dividing by
                // the signed area makes inside weights positive for either winding.
                float wa = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                float wb = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0) continue;
                float z = wa * t.A.Z + wb * t.B.Z + wc * t.C.Z;
                int i = y * w + x;
                // On equal depth the triangle drawn earlier stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                colour[i] = t.Colour;
            }
    }
}
