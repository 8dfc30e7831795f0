/*
 * Stores only local position, rotation and scale, and derives world values through the parent
 * chain. Every local change goes through MarkDirty, which flags the transform and its descendants;
 * the next read of a matrix rebuilds it, parents first. World-space setters convert their value to
 * local space and store that. SetParent, SetSiblingIndex and DetachFromParent keep the parent link
 * and the parent's child list in step.
 */
using System.Numerics;

namespace Brambleway.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent. A negative x scale mirrors the object
/// and everything under it (drawing, colliders, child positions): that is how creatures turn.
/// World matrices are cached and recomputed lazily after a change anywhere up the chain.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// A clean transform has clean ancestors, because building its matrix builds theirs first.
    /// MarkDirty relies on this when it stops at a transform that is already dirty.
    /// </summary>
    private bool _dirty = true;
    private bool _inverseDirty = true;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    internal int version;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalized because a quaternion that is not of unit length would distort the matrix
        // built from it.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Undoes the parent's whole matrix. Under a parent at x = 10 with x scale -1, setting
        // world x = 8 stores local x = (8 - 10) / -1 = 2.
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // The local rotation applies first, then the parent's. Scale plays no part, so a mirrored
        // parent does not show up here.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>Euler angles in degrees, each in 0..360 (z is the 2D rotation).</summary>
    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale in world space as the product of the local scales up the chain (signs kept).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>
    /// These axes follow rotation only: an unrotated object mirrored by a negative x scale still
    /// has right = (1, 0, 0).
    /// </summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotate,
                // translate, then the parent. Swapping the factors would change the placement.
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
                _inverseDirty = true;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must be read before the flag is tested, since rebuilding the matrix is what sets
            // _inverseDirty.
            var m = localToWorldMatrix;
            if (_inverseDirty)
            {
                // A zero scale has no inverse; keep the last usable one rather than NaNs.
                if (Matrix4x4.Invert(m, out var inv)) _worldToLocal = inv;
                // Cleared even when inversion failed, so it is not retried until the next change.
                // A transform that never had an invertible matrix returns the identity.
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>
    /// Points take translation, rotation and scale, directions rotation only, vectors rotation and
    /// scale. For an unrotated root at x = 10 with x scale -2, (1, 0, 0) becomes x = 8 as a point,
    /// 1 as a direction and -2 as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// Moves along the world axes, not the object's own.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z = 0) => position += new Vector3(x, y, z);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make root and the matrix getters run without end.
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
        if (newParent is not null && newParent.world != world)
            throw new InvalidOperationException($"Cannot parent '{name}' to '{newParent.name}' of another world.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // Read before relinking, while these still go through the old parent.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides per axis: world scale -2 under a parent of scale 4 gives -0.5. The fields
            // are written directly, so MarkDirty has to follow.
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            MarkDirty();
            position = worldPos;
        }
        else MarkDirty();

        gameObject.RefreshActive();
        // Comes last because it calls every component of this object and its subtree, which must
        // see the final links and placement.
        world.NotifyHierarchyChanged(this);
    }

    /// <summary>
    /// A parent scale of 0 keeps the world scale as the local one, avoiding infinities and NaNs.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // The count is taken after the removal, so with three siblings index 2 is the end, and
        // int.MaxValue clamps to it.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        TouchUiLayout();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the exact name and does not backtrack: if two children
            // are called "arm", "arm/hand" searches only the first.
            foreach (var c in current._children)
                if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Unlinks without marking dirty or notifying components. World.DestroyTree calls it only for
    /// the top of a destroyed tree; the descendants stay linked to each other.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        TouchUiLayout();
    }

    private void MarkDirty()
    {
        version++;
        // The counters and the UI layout are touched before the early return, because a transform
        // that is already dirty may still have moved again.
        if (attachedObject is { } go) go.world.transformEpoch++;
        if (this is Brambleway.Engine.UI.RectTransform) TouchUiLayout();
        // Descendants are already dirty in this case, so their versions are not bumped again.
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }
}
