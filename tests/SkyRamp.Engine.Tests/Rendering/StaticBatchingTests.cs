/*
 * Checks that static batching changes how many draws a frame takes but not what is drawn. Most
 * tests build the same scene twice, unbatched and batched, and turn each into a sorted list of
 * triangles with Drawn; the unbatched list is the expected picture. After a change to the batched
 * scene, PrepareFrame must run before the lists are read again, since that is where batches take
 * up what happened to their members. Scene covers the mix of members and WideGround a mesh too
 * wide for one batch.
 */
using System.Numerics;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    /// <summary>A small set: static cubes in three colours, turned, scaled and one mirrored, a two-material
    /// wedge, a cube under a rigid body, one that is not static and a transparent pane.</summary>
    private static (TestHost host, Dictionary<string, GameObject> objects) Scene(bool batching)
    {
        var host = new TestHost();
        var objects = new Dictionary<string, GameObject>();
        var red = new Material("Red", new Color(1f, 0.1f, 0.1f));
        var blue = new Material("Blue", new Color(0.1f, 0.2f, 1f));
        var shiny = new Material("Shiny", new Color(0.3f, 0.9f, 0.3f)) { Glossiness = 0.9f };
        // Builds one drawn object and files it under its name, so tests can reach it through the
        // returned dictionary.
        GameObject Add(string name, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, params Material[] materials)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            go.Transform.LocalScale = scale;
            go.AddComponent<MeshFilter>().Mesh = mesh;
            go.AddComponent<MeshRenderer>().Materials = materials;
            objects[name] = go;
            return go;
        }
        host.StartScene("set", () =>
        {
            // Set before the objects are made and the first frame is prepared, so the whole scene
            // is handled one way.
            host.Runtime.Rendering.StaticBatching = batching;
            var level = new GameObject("Level");
            // Even cubes are red and odd ones blue. Each has its own turn and width, so a batch
            // that applied a wrong transform would show up in the triangle list.
            for (int i = 0; i < 6; i++)
                Add("Cube" + i, PrimitiveMeshes.Cube(), new Vector3(i * 3f, 0f, 5f), MathEx.Euler(0f, i * 25f, 0f),
                    new Vector3(1f + i * 0.3f, 1f, 1f), i % 2 == 0 ? red : blue).Transform.SetParent(level.Transform, true);
            // The negative x scale gives the matrix a determinant of -2, which turns the triangles
            // inside out unless the batch reverses their winding.
            Add("Mirrored", PrimitiveMeshes.Cube(), new Vector3(0f, 2f, 9f), Quaternion.Identity, new Vector3(-2f, 1f, 1f), red)
                .Transform.SetParent(level.Transform, true);
            var wedge = PrimitiveMeshes.Wedge();
            // Read before the sub-mesh count changes, so the split works from the full list: the
            // first six indices, two triangles, become sub-mesh 0 in shiny and the rest sub-mesh 1
            // in blue.
            var tris = wedge.Triangles;
            wedge.SubMeshCount = 2;
            wedge.SetTriangles(tris[..6], 0);
            wedge.SetTriangles(tris[6..], 1);
            Add("Wedge", wedge, new Vector3(4f, 0f, 2f), MathEx.Euler(10f, 40f, 0f), Vector3.One * 2f, shiny, blue)
                .Transform.SetParent(level.Transform, true);
            // Mover and Pane are marked static along with the rest of Level, so it is the rigid
            // body and the transparent shader that must keep them out of the batches.
            var mover = Add("Mover", PrimitiveMeshes.Cube(), new Vector3(4f, 3f, 0f), Quaternion.Identity, Vector3.One, red);
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            mover.Transform.SetParent(level.Transform, true);
            var pane = Add("Pane", PrimitiveMeshes.Cube(), new Vector3(1f, 1f, 1f), Quaternion.Identity, Vector3.One,
                new Material("Glass", new Color(1f, 1f, 1f, 0.4f)) { Shader = ShaderKind.Transparent });
            pane.Transform.SetParent(level.Transform, true);
            // Has to follow the parenting above, as it reaches only what is under Level by now.
            // Loose is added afterwards without a parent and so stays non-static.
            level.MarkStaticInChildren();
            Add("Loose", PrimitiveMeshes.Cube(), new Vector3(0f, 0f, -6f), Quaternion.Identity, Vector3.One, blue);
        });
        host.Runtime.Rendering.PrepareFrame();
        return (host, objects);
    }

    /// <summary>Every triangle the renderer would draw this frame, in world space with its vertex colours and
    /// look, each written from its smallest corner on so the winding shows but the start does not matter.</summary>
    private static List<string> Drawn(RenderWorld world)
    {
        // Text rounded to three decimals for positions and two for colours lets baked and unbaked
        // vertices compare equal in spite of small float differences.
        var drawn = new List<string>();
        void AddMesh(Mesh mesh, int subMesh, Matrix4x4 model, Material material, Color tint)
        {
            var tris = mesh.GetTriangles(subMesh);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                var corners = new string[3];
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[t + k];
                    var p = Vector3.Transform(mesh.Vertices[v], model);
                    // A vertex without a colour counts as white. This lets a material's colour
                    // match the same colour baked into a batch's vertices.
                    var c = (v < mesh.Colors.Length ? mesh.Colors[v] : Color.White) * tint;
                    corners[k] = $"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}|{c.R:0.00},{c.G:0.00},{c.B:0.00},{c.A:0.00}";
                }
                // A mirroring matrix reverses the winding, so two corners are swapped to restore
                // it. Batches come in with the identity matrix and get no swap, so their meshes
                // must already be wound correctly.
                bool mirrored = model.GetDeterminant() < 0f;
                if (mirrored) (corners[1], corners[2]) = (corners[2], corners[1]);
                // Rotating keeps the winding: B C A and C A B both become A B C, while the
                // reversed C B A becomes A C B and still differs.
                int first = Array.IndexOf(corners, corners.Min(StringComparer.Ordinal));
                drawn.Add($"{corners[first]} {corners[(first + 1) % 3]} {corners[(first + 2) % 3]} {material.Shader} {material.Glossiness:0.00}");
            }
        }
        foreach (var b in world.StaticBatches)
            if (b.IsVisible) AddMesh(b.Mesh, 0, Matrix4x4.Identity, b.Material, b.Material.Color);
        // Batched members must be missing from Renderers, or their triangles would appear twice in
        // the list.
        foreach (var r in world.Renderers)
        {
            var mesh = r.SharedMesh!;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // With fewer materials than sub-meshes, the last material serves the remaining
                // ones.
                var m = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                AddMesh(mesh, s, r.Transform.LocalToWorldMatrix, m, m.Color);
            }
        }
        // Batches and single renderers come in a different order in the two modes, so only a
        // sorted list can be compared.
        drawn.Sort(StringComparer.Ordinal);
        return drawn;
    }

    [Fact]
    public void Batching_draws_the_same_triangles_in_the_same_colours_with_fewer_draws()
    {
        var (plain, _) = Scene(batching: false);
        var expected = Drawn(plain.Runtime.Rendering);
        int plainDraws = plain.Runtime.Rendering.Renderers.Count;
        // Renderers and triangles are read out first, because this engine must be gone before the
        // next one starts.
        plain.Dispose();

        var (host, objects) = Scene(batching: true);
        using var _h = host;
        var world = host.Runtime.Rendering;
        Assert.Equal(expected, Drawn(world));
        // Colours differ but looks do not: the cubes and mirrored cube share one batch, the glossy sub-mesh has its own.
        Assert.Equal(2, world.StaticBatches.Count);
        // The scene has eleven renderers; batched, it takes two batches and three single
        // renderers, five draws.
        Assert.True(world.StaticBatches.Count + world.Renderers.Count < plainDraws);
        // What moves, what is not static and what is transparent are drawn on their own.
        Assert.Equal(new[] { "Loose", "Mover", "Pane" }, world.Renderers.Select(r => r.Name).Order());
        Assert.True(objects["Cube0"].GetComponent<MeshRenderer>()!.IsBatched);
    }

    /// <summary>
    /// Label, way to switch off and way to switch back on. The last pair acts on Level and so hides
    /// everything but Loose, which the unbatched scene takes into account in the same way.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, Action<GameObject>> Switches => new()
    {
        { "renderer off", go => go.GetComponent<MeshRenderer>()!.Enabled = false, go => go.GetComponent<MeshRenderer>()!.Enabled = true },
        { "object off", go => go.SetActive(false), go => go.SetActive(true) },
        { "parent off", go => go.Transform.Parent!.GameObject.SetActive(false), go => go.Transform.Parent!.GameObject.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_member_switched_off_hides_just_its_triangles_and_comes_back(string _, Action<GameObject> off, Action<GameObject> on)
    {
        var (plain, plainObjects) = Scene(batching: false);
        using var _p = plain;
        off(plainObjects["Wedge"]);
        var expected = Drawn(plain.Runtime.Rendering);

        var (host, objects) = Scene(batching: true);
        using var _h = host;
        var world = host.Runtime.Rendering;
        // Taken before the switch, so the test can later tell that the full picture is back.
        var all = Drawn(world);
        off(objects["Wedge"]);
        world.PrepareFrame();
        var hidden = Drawn(world);
        Assert.Equal(expected, hidden);
        // Guards against a switch that does nothing in either scene, which would pass the
        // comparison above.
        Assert.True(hidden.Count < all.Count);

        on(objects["Wedge"]);
        world.PrepareFrame();
        Assert.Equal(all, Drawn(world));
    }

    [Fact]
    public void A_member_that_moves_or_changes_colour_leaves_its_batch_and_is_drawn_where_it_now_is()
    {
        // Applied alike to both scenes. Cube1 is blue and only moves; Cube2's material is the red
        // one, so its new colour also reaches Cube0, Cube4, Mirrored and Mover.
        static void Change(Dictionary<string, GameObject> objects)
        {
            objects["Cube1"].Transform.Position += new Vector3(0f, 10f, 0f);
            objects["Cube2"].GetComponent<MeshRenderer>()!.Material.Color = new Color(0f, 1f, 1f);
        }
        // One engine runs at a time: the unbatched picture first.
        var (plain, plainObjects) = Scene(batching: false);
        Change(plainObjects);
        var expected = Drawn(plain.Runtime.Rendering);
        plain.Dispose();

        var (host, objects) = Scene(batching: true);
        using var _h = host;
        var world = host.Runtime.Rendering;
        Change(objects);
        world.PrepareFrame();
        Assert.Equal(expected, Drawn(world));
        Assert.Contains(world.Renderers, r => r.GameObject == objects["Cube1"]);
        // The shared red material changed: every member that used it is out, the blue ones stay merged.
        Assert.All(new[] { "Cube0", "Cube2", "Cube4", "Mirrored" }, n => Assert.False(objects[n].GetComponent<MeshRenderer>()!.IsBatched));
        Assert.True(objects["Cube3"].GetComponent<MeshRenderer>()!.IsBatched);
    }

    [Fact]
    public void Destroyed_members_leave_and_an_empty_batch_goes()
    {
        var (host, objects) = Scene(batching: true);
        using var _h = host;
        var world = host.Runtime.Rendering;
        EngineObject.Destroy(objects["Wedge"]);
        host.Step();
        world.PrepareFrame();
        // The wedge was the only user of the glossy look, so its batch goes with it and one of the
        // two remains.
        Assert.Single(world.StaticBatches);
        Assert.DoesNotContain(world.StaticBatches[0].Members, m => m.Renderer.GameObject == objects["Wedge"]);

        // Level holds all the static objects, so destroying it empties the last batch; Loose was
        // never in one.
        EngineObject.Destroy(objects["Cube0"].Transform.Parent!.GameObject);
        host.Step();
        world.PrepareFrame();
        Assert.Empty(world.StaticBatches);
    }

    /// <summary>A static ground 400 m across and a static crate, batched or not.</summary>
    private static (TestHost host, GameObject ground) WideGround(bool batching)
    {
        var host = new TestHost();
        GameObject? ground = null;
        host.StartScene("wide", () =>
        {
            host.Runtime.Rendering.StaticBatching = batching;
            var level = new GameObject("Level");
            ground = new GameObject("Ground");
            ground.Transform.SetParent(level.Transform, false);
            ground.Transform.Position = new Vector3(30f, 0f, -20f);
            ground.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Plane(400f, 40);
            ground.AddComponent<MeshRenderer>().Material = new Material("Grass", new Color(0.2f, 0.7f, 0.2f));
            var crate = new GameObject("Crate");
            crate.Transform.SetParent(level.Transform, false);
            crate.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube();
            crate.AddComponent<MeshRenderer>().Material = new Material("Grass", new Color(0.6f, 0.4f, 0.2f));
            level.MarkStaticInChildren();
        });
        host.Runtime.Rendering.PrepareFrame();
        return (host, ground!);
    }

    [Fact]
    public void A_mesh_wider_than_the_split_width_is_cut_into_squares_and_still_draws_every_triangle_once()
    {
        var (plain, _) = WideGround(batching: false);
        var expected = Drawn(plain.Runtime.Rendering);
        plain.Dispose();

        var (host, ground) = WideGround(batching: true);
        using var _h = host;
        var world = host.Runtime.Rendering;
        Assert.Equal(expected, Drawn(world));
        // 400 m over 192 m squares: three a side, each its own batch the view can cull; the crate keeps its own.
        Assert.True(world.StaticBatches.Count >= 9, $"{world.StaticBatches.Count} batches");
        // Triangles stay whole, as the equal lists show, so those on a square's edge may stick
        // out; the extra 10 m allows for that.
        Assert.All(world.StaticBatches, b => Assert.True(b.Mesh.Bounds.Size.X <= StaticBatcher.SplitCellSize + 10f));

        ground.SetActive(false);
        world.PrepareFrame();
        // Only the crate is left: six faces of two triangles.
        Assert.Equal(12, Drawn(world).Count);
    }
}
