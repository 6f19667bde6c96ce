/*
 * Checks that GpuResourceCache keeps one copy per mesh, replaces it when the mesh changes and
 * releases it once the mesh has been garbage collected. FakeGpu stands in for the graphics device
 * and records which copies are live. The scene test loads a scene, draws it through the cache,
 * forces a collection and then calls ReleaseCollected; that order matters, as a copy can be
 * released this way only after its mesh is gone.
 */
using System.Runtime.CompilerServices;
using SkyRamp.Engine;
using SkyRamp.Engine.Tests.Support;

namespace SkyRamp.Engine.Tests.Rendering;

public class GpuResourceCacheTests
{
    /// <summary>
    /// Ids count up from 1 and are not reused, so a second release of the same id finds nothing in
    /// Live and fails the assertion.
    /// </summary>
    private sealed class FakeGpu
    {
        public int Uploads, Releases;
        public readonly HashSet<int> Live = new();
        private int next;

        public int Upload() { Uploads++; Live.Add(++next); return next; }
        public void Release(int id) { Releases++; Assert.True(Live.Remove(id), "released twice or never uploaded"); }
    }

    private static void BuildScene(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Piece" + i);
            // Each piece gets its own cube mesh, so 40 pieces mean 40 cache entries.
            go.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube();
            go.AddComponent<MeshRenderer>();
        }
    }

    /// <summary>What the host does each frame: a copy of every drawn mesh.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Draw(RenderWorld world, GpuResourceCache<Mesh, int> cache)
    {
        world.PrepareFrame();
        foreach (var r in world.Renderers) cache.Get(r.SharedMesh!);
        foreach (var b in world.StaticBatches) cache.Get(b.Mesh);
    }

    [Fact]
    public void After_a_scene_change_the_copies_of_the_scene_left_are_released_and_the_cache_shrinks()
    {
        using var host = new TestHost();
        var gpu = new FakeGpu();
        var cache = new GpuResourceCache<Mesh, int>(_ => gpu.Upload(), gpu.Release, m => m.Version);
        SceneManager.Register("Big", -1, () => BuildScene(40));
        SceneManager.Register("Small", -1, () => BuildScene(5));
        host.Host.Start("Big");
        Draw(host.Runtime.Rendering, cache);
        Assert.Equal(40, cache.Count);

        SceneManager.LoadScene("Small");
        host.Step();
        Draw(host.Runtime.Rendering, cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(40, cache.ReleaseCollected());
        Assert.Equal(5, cache.Count);
        Assert.Equal(5, gpu.Live.Count);

        // Round trips hold steady: nothing piles up.
        for (int i = 0; i < 3; i++)
        {
            // Loads Big, Small, Big, so the loop ends on the 40 pieces of Big.
            SceneManager.LoadScene(i % 2 == 0 ? "Big" : "Small");
            host.Step();
            Draw(host.Runtime.Rendering, cache);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            cache.ReleaseCollected();
        }
        Assert.Equal(40, cache.Count);
        Assert.Equal(40, gpu.Live.Count);
    }

    [Fact]
    public void A_changed_source_is_uploaded_again_and_its_old_copy_released()
    {
        using var host = new TestHost();
        var gpu = new FakeGpu();
        var cache = new GpuResourceCache<Mesh, int>(_ => gpu.Upload(), gpu.Release, m => m.Version);
        var mesh = PrimitiveMeshes.Cube();
        int first = cache.Get(mesh);
        Assert.Equal(first, cache.Get(mesh));
        mesh.MarkModified();
        int second = cache.Get(mesh);
        Assert.NotEqual(first, second);
        Assert.Equal(new[] { second }, gpu.Live);
        cache.Clear();
        Assert.Empty(gpu.Live);
        // Keeps the mesh reachable to the end, so the releases seen above come from the version
        // change and Clear, not from a collection.
        GC.KeepAlive(mesh);
    }
}
