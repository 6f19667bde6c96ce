/*
 * Stores the local pose as the source of truth and derives the world matrix and rotation from it
 * on demand. Every pose or parent change ends in MarkDirty, which invalidates this transform and
 * its descendants; the next world read goes through Refresh, which climbs to the parents as
 * needed. World setters convert to local values first. A link lives in two places, the child's
 * parent field and the parent's children list, and the hierarchy methods must change both
 * together. Transforms without a parent are listed by the scene manager instead.
 */
using System.Numerics;

namespace SkyRamp.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of its children.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Null for a root. Assigning it directly skips the children list, scene and activation work
    /// that SetParent does.
    /// </summary>
    private Transform? parent;
    /// <summary>
    /// The list order is the sibling order.
    /// </summary>
    internal List<Transform> children = new();

    /// <summary>
    /// While true, the two cached world values below are stale and may only be read after Refresh.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Set whenever the world pose changes; the owner of a consumer clears it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Bumped on every change of the world pose of this transform.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>
    /// Assigning keeps the world pose, so the local values change instead.
    /// </summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge one, so a single comparison covers both
        // ends.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {children.Count} children.");
        return children[index];
    }

    // Local pose -------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalised on every write because repeated multiplication lets a quaternion drift from
        // unit length.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    // World pose -------------------------------------------------------------------------------

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, so loops over many points do better to hold on to the result.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // Under an unrotated, unscaled parent at (10,0,0), a world position of (12,0,0) is stored
        // as local (2,0,0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the local part is the inverse of the parent times
        // the value.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies axis by axis up the chain: a local (2,1,1) under a parent of (3,1,1)
            // gives (6,1,1).
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>
    /// Writes both fields before a single MarkDirty, so PoseVersion rises once and the subtree is
    /// walked once, where the two separate setters would do it twice.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>Turns a direction by the world rotation (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Turns and scales a vector (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so its length in world units stays
    /// the same.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathEx.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first: q on the left turns about world
        // axes, q on the right about the local ones.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(MathEx.SafeNormalize(axis), degrees * MathEx.Deg2Rad);
        // Moves the pivot offset first, then turns the object by the same amount. About the
        // origin, 90 degrees on the Y axis takes (1,0,0) to (0,0,-1).
        var pos = Position;
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(dir, worldUp);
    }

    // Hierarchy --------------------------------------------------------------------------------

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Nothing runs when the parent is unchanged, so the child also keeps its place among its
        // siblings.
        if (ReferenceEquals(newParent, parent)) return;
        // Starts at the new parent itself, so making a transform its own parent is rejected too.
        // Without this check, walks up the parents would never end.
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var go = GameObject;
        // Activity and world pose depend on the current parent, so both are read before any link
        // changes.
        bool wasActive = go.ActiveInHierarchy;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        // Read while the old chain still stands: an object that becomes a root stays in the scene
        // of its former root.
        var oldRootScene = Root.GameObject.OwnScene;
        if (parent is not null) parent.children.Remove(this);
        else EngineRuntime.CurrentOrNull?.Scenes.RootDetached(this);
        parent = newParent;
        if (parent is not null) parent.children.Add(this);
        else
        {
            // Set before RootAttached, so the scene is already known when the object is attached.
            go.OwnScene = oldRootScene;
            EngineRuntime.CurrentOrNull?.Scenes.RootAttached(this);
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = worldPos; localRotation = worldRot; localScale = worldScale;
            }
            else
            {
                // Uses the new parent, already linked above. A world scale of 6 under a parent
                // scale of 2 is stored as 3.
                localPosition = parent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        OnParentChanged();

        // Templates and dead objects take part in the hierarchy but get no activation changes.
        if (go.IsTemplate || !go.IsAlive) return;
        bool nowActive = go.ActiveInHierarchy;
        // Compares effective activity, so moving an active object under an inactive parent
        // deactivates it, although its own flag is unchanged.
        if (wasActive != nowActive)
        {
            var lifecycle = EngineRuntime.Current.Lifecycle;
            if (nowActive) lifecycle.Activate(go);
            else lifecycle.Deactivate(go);
        }
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the value is kept: Div(3, 0) is 3,
    /// not infinity.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Raised on this transform after its parent changed (UI layout listens).</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        // A linear search through the siblings. A root asks the scene manager, or reports 0 when
        // there is no runtime.
        if (parent is not null) return parent.children.IndexOf(this);
        return EngineRuntime.CurrentOrNull?.Scenes.RootIndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { EngineRuntime.CurrentOrNull?.Scenes.SetRootIndex(this, index); return; }
        var list = parent.children;
        list.Remove(this);
        // The index counts after removal: moving A to 2 in A, B, C, D gives B, C, A, D. Clamping
        // lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Raised when the order of this transform among its siblings changed.</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>A direct child by name, or a descendant by a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        // Takes the first child with a matching name at each level and does not go back to try a
        // namesake. Inactive objects are found too, so callers that need active ones must check.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    // Internals --------------------------------------------------------------------------------

    internal override void ResetAfterCopy()
    {
        // A shallow copy still refers to the original's parent and children list. Without a new
        // list, children added to the copy would appear under the original as well.
        parent = null;
        children = new List<Transform>();
        worldDirty = true;
        HasChanged = true;
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>Puts <paramref name="replacement"/> in this transform's place (pose, parent and children).</summary>
    internal void ReplaceWith(Transform replacement)
    {
        // Keeps the same index among siblings, roots and components, so order is preserved
        // everywhere. Afterwards this transform has no parent or children and reads as destroyed.
        var go = GameObject;
        replacement.Attach(go);
        replacement.CopyLocalPoseFrom(this);
        replacement.parent = parent;
        if (parent is not null) parent.children[parent.children.IndexOf(this)] = replacement;
        else EngineRuntime.CurrentOrNull?.Scenes.ReplaceRoot(this, replacement);
        // Appended in the existing order; each child's own parent field must follow, or its world
        // pose would still be computed from the old transform.
        foreach (var c in children) { c.parent = replacement; replacement.children.Add(c); }
        children.Clear();
        parent = null;
        int slot = go.components.IndexOf(this);
        go.components[slot] = replacement;
        go.Transform = replacement;
        if (!go.IsTemplate) EngineRuntime.Current.Objects.ReplaceComponent(this, replacement);
        IsAlive = false;
        // The children now hang under the replacement, so their cached world values are
        // invalidated with it.
        replacement.MarkDirty();
    }

    /// <summary>Links a cloned child under this transform without touching scenes or lifecycle.</summary>
    internal void AdoptClonedChild(Transform child)
    {
        // The caller must pass a child that has no parent yet, since no old link is removed.
        // CopyTree calls this in source order, which keeps the sibling order.
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void MarkDirty()
    {
        HasChanged = true;
        PoseVersion++;
        // Descendants are visited even when this one is already stale, because their HasChanged
        // and PoseVersion must register each change.
        if (worldDirty) { PropagateDirtyToChildren(); return; }
        worldDirty = true;
        PropagateDirtyToChildren();
    }

    private void PropagateDirtyToChildren()
    {
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // Vectors multiply from the left, so scale applies first and translation last: point
        // (1,0,0) with scale 2 and offset (5,0,0) lands at (7,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so one read brings the whole
            // chain above up to date.
            localToWorld = local * parent.LocalToWorldMatrix;
            // Tracked apart from the matrix, since scale in the matrix would make the rotation
            // hard to extract. Quaternions compose in the reverse order of the matrices, so the
            // parent stands on the left.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
