/*
 * Keeps a tree of poses in which the local values are stored and the world matrix and rotation are
 * derived on demand. Setters write local fields and call MarkDirty, which flags the subtree; world
 * getters call Recompute, which brings the parent up to date before this node. World setters
 * convert into the parent's space first. SetParent also keeps child lists, scene roots and active
 * state in step, while AttachChildRaw leaves scenes and active state alone. The scheme rests on
 * one rule: everything below a dirty node is dirty too.
 */
using System.Collections;
using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed only after something above changed.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> children = new(0);
    private Transform? parent;
    /// <summary>
    /// These three local fields are the stored pose. A direct write must be followed by MarkDirty,
    /// or the cached world values go stale.
    /// </summary>
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    /// <summary>
    /// Counts recomputes, not writes: three setter calls before the next read raise it by one.
    /// </summary>
    private int version;

    internal Transform() { }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>Grows whenever any transform gets a new parent (so what is known of many hierarchies can be kept till then).</summary>
    internal static int ParentChanges => Volatile.Read(ref parentChanges);

    private static int parentChanges;

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Grows whenever this transform's world pose changes; cheap change detection for modules.</summary>
    public int Version
    {
        get
        {
            if (dirty) Recompute();
            return version;
        }
    }

    /// <summary>Set on every pose change; whoever reads it may clear it.</summary>
    public bool HasChanged { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = StableNumerics.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionEx.ToEuler(localRotation);
        set => LocalRotation = QuaternionEx.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (dirty) Recompute();
            return world.Translation;
        }
        set
        {
            // Takes the world point back through the parent's matrix: under an unrotated parent at
            // (10, 0, 0) with scale 2, world (12, 0, 0) is stored as (1, 0, 0).
            localPosition = parent is null ? value : StableNumerics.Transform(value, parent.WorldToLocalMatrix);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (dirty) Recompute();
            return worldRotation;
        }
        set
        {
            var q = StableNumerics.Normalize(value);
            // World rotation is parent times local, so local is the parent's inverse times the
            // wanted rotation.
            localRotation = parent is null ? q : StableNumerics.Normalize(StableNumerics.Multiply(StableNumerics.Inverse(parent.Rotation), q));
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionEx.ToEuler(Rotation);
        set => Rotation = QuaternionEx.Euler(value);
    }

    /// <summary>World scale as far as a rotated, scaled hierarchy allows (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => StableNumerics.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => StableNumerics.Transform(Vector3.UnitX, Rotation);
        // Built from the X axis and the value alone, so setting Up after Right replaces the
        // rotation and does not combine the two.
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => StableNumerics.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionEx.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty) Recompute();
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            StableNumerics.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Matrix4x4 LocalMatrix =>
        StableNumerics.CreateTransform(localScale, localRotation, localPosition);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = StableNumerics.Normalize(rotation);
        MarkDirty();
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Walks a copy, so a loop over the children may reparent or reorder them.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        return gameObject.Scene?.IndexOfRoot(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            gameObject.Scene?.SetRootIndex(gameObject, index);
            return;
        }
        var list = parent.children;
        // Removing first makes the upper limit the count of the other siblings: with three
        // children, index 5 becomes 2, the last place.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The walk starts at this node itself, so a transform counts as its own child; SetParent
    /// relies on that to refuse self-parenting.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // Takes the first child of that name in sibling order and does not go back: if it
            // lacks the next part, a later namesake is not tried.
            foreach (var child in current.children)
                if (child.gameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        // SetParent removes the child from this list, so the loop needs a copy.
        foreach (var child in children.ToArray()) child.SetParent(null, true);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.gameObject.IsTemplate != gameObject.IsTemplate)
        {
            Log.Error($"Cannot parent {gameObject.Name} across a template boundary ({newParent.gameObject.Name})");
            return;
        }
        // A cycle would make the upward walks in Root and LossyScale endless, so the move is
        // refused and the old parent stays.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent {gameObject.Name} to its own descendant {newParent.gameObject.Name}");
            return;
        }
        // World values must be read while parent is still the old one, since these getters may
        // recompute through it.
        var pos = Position;
        var rot = Rotation;
        var lossy = LossyScale;
        var oldParent = parent;

        // A node is listed under its parent or, without one, among its scene's roots, so it leaves
        // the old list before joining the new one.
        if (oldParent is not null) oldParent.children.Remove(this);
        else gameObject.Scene?.RemoveRoot(gameObject);

        parent = newParent;
        Interlocked.Increment(ref parentChanges);
        if (newParent is not null)
        {
            newParent.children.Add(this);
            var scene = newParent.gameObject.Scene;
            // The child follows its new parent's scene, which may be null; detaching leaves the
            // scene as it is.
            if (gameObject.Scene != scene) EngineRuntime.Current.Scenes.AssignScene(gameObject, scene);
        }
        else if (gameObject.Scene is not null)
        {
            gameObject.Scene.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // Scale is divided out per axis: world scale 2 under a parent of scale 4 gives local
            // 0.5. A zero parent axis takes the world scale, which avoids dividing by zero.
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? lossy.X : lossy.X / parentScale.X,
                parentScale.Y == 0 ? lossy.Y : lossy.Y / parentScale.Y,
                parentScale.Z == 0 ? lossy.Z : lossy.Z / parentScale.Z);
        }
        // Needed in both cases: localScale was written directly, and with worldPositionStays false
        // the same local pose now gives another world pose.
        MarkDirty();
        EngineRuntime.Current.Lifecycle.RefreshActive(gameObject);
    }

    /// <summary>
    /// Applies scale, rotation and position, unlike TransformDirection, which uses the rotation
    /// alone, and TransformVector, which leaves out the position.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => StableNumerics.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => StableNumerics.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => StableNumerics.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => StableNumerics.Transform(direction, StableNumerics.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => StableNumerics.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => StableNumerics.TransformNormal(vector, WorldToLocalMatrix);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionEx.LookRotation(direction, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = QuaternionEx.Euler(eulerDegrees);
        // The right factor acts first, so q on the right turns about the node's own axes and q on
        // the left about the world's.
        if (space == Space.Self) LocalRotation = StableNumerics.Multiply(localRotation, q);
        else Rotation = StableNumerics.Multiply(q, Rotation);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = QuaternionEx.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = StableNumerics.Multiply(localRotation, q);
        else Rotation = StableNumerics.Multiply(q, Rotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = QuaternionEx.AngleAxis(degrees, axis);
        // The offset from the point is turned and added back: (2, 0, 0) about (1, 0, 0) by 180
        // degrees on Y ends at (0, 0, 0).
        Position = point + StableNumerics.Transform(Position - point, q);
        Rotation = StableNumerics.Multiply(q, Rotation);
    }

    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        // Self turns the vector but does not scale it, so (1, 0, 0) moves one world unit even
        // under a scaled parent.
        Position += space == Space.Self ? TransformDirection(translation) : translation;
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void AttachChildRaw(Transform child)
    {
        // The child must not be listed elsewhere, as nothing is removed from an old list. It keeps
        // its local pose, so its world pose follows this node.
        child.parent = this;
        Interlocked.Increment(ref parentChanges);
        children.Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        HasChanged = true;
        // The descendants of a dirty node are dirty already, so repeated writes between two reads
        // cost no second walk of the subtree.
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Recompute()
    {
        var local = StableNumerics.CreateTransform(localScale, localRotation, localPosition);
        if (parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix recomputes it if needed, up to the nearest clean
            // ancestor. Vectors are rows, so local stands to the left.
            world = StableNumerics.Multiply(local, parent.LocalToWorldMatrix);
            worldRotation = StableNumerics.Normalize(StableNumerics.Multiply(parent.Rotation, localRotation));
        }
        dirty = false;
        version++;
    }
}
