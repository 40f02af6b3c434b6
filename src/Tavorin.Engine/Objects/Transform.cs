using System.Numerics;

namespace Tavorin.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of
/// its children. World values are derived from a cached matrix that is rebuilt only after this
/// transform or one of its parents changed. Angles in Euler form are degrees, applied as roll
/// (z), then pitch (x), then yaw (y); a yaw of 0 faces +z.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped on every change of this transform's world pose (or a parent's).</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Rebuild();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale as the product of local scales (no skew from rotated parents).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that +z points at the target, keeping +y as close to up as it can.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(forward, up);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? GameObject.RootIndex;
        set
        {
            if (Parent == null) return;
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves this transform under a new parent (null: a root of its scene). With
    /// worldPositionStays the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = GameObject.Scene;

        if (Parent != null) Parent.children.Remove(this);
        else GameObject.DetachRoot();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else GameObject.AttachRoot(oldScene);

        if (worldPositionStays)
        {
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.OnHierarchyChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.GameObject.Name == childName) return child;
        return null;
    }

    internal List<Transform> Children => children;

    /// <summary>Detaches from the parent without any activation bookkeeping (destroy path).</summary>
    internal void DetachFromParentSilently()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void CopyPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    internal void AdoptChild(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        if (dirty) { MarkChildrenDirty(); return; }
        dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Rebuild()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
        dirty = false;
    }
}
