using SkyRamp.Engine;

namespace SkyRamp.Game.Track;

public sealed partial class Racetrack
{
    /// <summary>The widen ranges that hold for <paramref name="subtree"/> of <paramref name="template"/>, in template space.</summary>
    public static Ranges GetWidenRangeSubtree(RacetrackMeshTemplate template, Component subtree)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(subtree);
        var r = RacetrackUtil.FindEffectiveComponent<RacetrackWidenRanges>(subtree, template);
        if (r is null) return Ranges.zero;
        return r.GetRanges().Transform(template.GetTemplateFromSubtreeMatrix(r));
    }

    /// <summary>
    /// The widen ranges for one mesh of a subtree copy: those found from the mesh up to the copy (mapped through
    /// the copy into the template's subtree), else those of the template's own subtree.
    /// </summary>
    public static Ranges GetWidenRangeMesh(RacetrackMeshTemplate template, Component subtree, Component subtreeCopy, Component mesh)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(subtree);
        ArgumentNullException.ThrowIfNull(subtreeCopy);
        ArgumentNullException.ThrowIfNull(mesh);
        var r = RacetrackUtil.FindEffectiveComponent<RacetrackWidenRanges>(mesh, subtreeCopy);
        if (r is null) return GetWidenRangeSubtree(template, subtree);
        // Column-vector TemplateFromSubtree(subtree) · AncestorFromDescendent(copy, r), for row vectors.
        var m = RacetrackUtil.GetAncestorFromDescendentMatrix(subtreeCopy, r) * template.GetTemplateFromSubtreeMatrix(subtree);
        return r.GetRanges().Transform(m);
    }
}
