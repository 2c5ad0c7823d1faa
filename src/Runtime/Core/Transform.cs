/*
 * Keeps the placement tree of game objects: local values are stored, and world values are computed
 * on request by walking up through the parents, with nothing cached. Writes to world position or
 * rotation are converted into the parent's space and end in the local setters, which call the
 * placement hook. SetParent moves a transform between its parent's child list and its scene's root
 * list, so both sides of the link change together. Subclasses follow changes through two hooks,
 * one for placement and one for parent or sibling order.
 */
using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>
/// Placement of a game object: local position, rotation and scale relative to its parent.
/// Children keep a sibling order, which is also the UI draw order.
/// World space: Y up, Z forward; rotations in degrees follow the yaw (Y), pitch (X), roll (Z) convention.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>
    /// Exposes the live list, so reparenting or reordering during a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnPlacementChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); OnPlacementChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; OnPlacementChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathEx.FromEulerDegrees(value);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so this scales first, then rotates,
    /// then translates.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    /// <summary>
    /// A zero scale on any axis here or in an ancestor makes the matrix non-invertible; identity is
    /// then used, and InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, so the parent stands on the left, the
        // reverse of the matrix order above.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEulerDegrees(Rotation);
        set => Rotation = MathEx.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any shear a rotated non-uniform parent brings.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation only, so unlike TransformPoint the result ignores scale and translation and
    /// keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), at the end of the
    /// sibling list. With <paramref name="worldPositionStays"/> the world placement is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the current parent again does nothing, so the sibling order stays as it was and
        // no hook runs.
        if (ReferenceEquals(parent, Parent)) return;
        // The walk starts at the new parent itself, so parenting to oneself is rejected too. It
        // runs before any change, so a throw leaves the tree intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{parent!.Name}'");

        // Read before the links change, because these getters go through the old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (!ReferenceEquals(parent.GameObject.Scene, GameObject.Scene)) GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // Scale goes straight to the field without a hook; the rotation and position setters
            // below notify. World scale 2 under a parent of scale 4 gives local 0.5.
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Rotation = worldRot;
            Position = worldPos;
        }
        GameObject.OnParentChanged();
        OnHierarchyChanged();
    }

    /// <summary>
    /// With a zero parent scale no local value can restore the world scale, so the world scale
    /// itself becomes the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() =>
        Parent is not null ? Parent._children.IndexOf(this) : GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { GameObject.Scene?.MoveRoot(GameObject, index); OnHierarchyChanged(); return; }
        var list = Parent._children;
        list.Remove(this);
        // The index counts positions after removal: in A, B, C, moving A to 2 gives B, C, A.
        // Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnHierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Among children sharing a name, the first in sibling order wins, with no backtracking
            // if the rest of the path fails there.
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true for the transform itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>
    /// Multiplying on the right turns about the transform's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathEx.FromEulerDegrees(eulerDegrees);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Only drops the list entry: the child's Parent stays set and no hook runs.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>Hook for subclasses (UI layout) when placement changes.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Hook for subclasses when parent or sibling order changes.</summary>
    protected virtual void OnHierarchyChanged() { }
}
