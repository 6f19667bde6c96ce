using System.Runtime.CompilerServices;

namespace SkyRamp.Engine;

/// <summary>
/// A host's copies of engine resources (meshes, textures) on the graphics card, made on first use, made again
/// when the resource's version changes, and released once the resource itself is gone: the cache holds its
/// sources weakly, so it never keeps a mesh of a scene that was left alive, and
/// <see cref="ReleaseCollected"/> frees the copies of those the collector took.
/// </summary>
public sealed class GpuResourceCache<TSource, TCopy> where TSource : class
{
    private sealed class Entry(TSource source, TCopy copy, int version)
    {
        public readonly WeakReference<TSource> Source = new(source);
        public TCopy Copy = copy;
        public int Version = version;
        public bool Released;
    }

    private readonly ConditionalWeakTable<TSource, Entry> table = new();
    private readonly List<Entry> entries = new();
    private readonly Func<TSource, TCopy> upload;
    private readonly Action<TCopy> release;
    private readonly Func<TSource, int> version;

    public GpuResourceCache(Func<TSource, TCopy> upload, Action<TCopy> release, Func<TSource, int> version)
    {
        this.upload = upload;
        this.release = release;
        this.version = version;
    }

    /// <summary>Copies held now.</summary>
    public int Count => entries.Count;
    /// <summary>Copies released so far because their source was gone.</summary>
    public int ReleasedCount { get; private set; }

    /// <summary>The copy of <paramref name="source"/>, uploaded now when it is new or changed.</summary>
    public TCopy Get(TSource source)
    {
        int v = version(source);
        if (table.TryGetValue(source, out var e))
        {
            if (e.Version == v) return e.Copy;
            release(e.Copy);
            e.Copy = upload(source);
            e.Version = v;
            return e.Copy;
        }
        e = new Entry(source, upload(source), v);
        table.Add(source, e);
        entries.Add(e);
        return e.Copy;
    }

    /// <summary>Every copy held, for re-applying a setting to all of them.</summary>
    public IEnumerable<(TSource Source, TCopy Copy)> Live()
    {
        foreach (var e in entries)
            if (e.Source.TryGetTarget(out var s)) yield return (s, e.Copy);
    }

    /// <summary>Releases the copies whose source has been collected; returns how many.</summary>
    public int ReleaseCollected()
    {
        int released = 0;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Source.TryGetTarget(out _)) continue;
            release(e.Copy);
            e.Released = true;
            entries[i] = entries[^1];
            entries.RemoveAt(entries.Count - 1);
            released++;
        }
        ReleasedCount += released;
        return released;
    }

    /// <summary>Releases every copy (the window is closing).</summary>
    public void Clear()
    {
        foreach (var e in entries) if (!e.Released) release(e.Copy);
        foreach (var e in entries) if (e.Source.TryGetTarget(out var s)) table.Remove(s);
        entries.Clear();
    }
}
