using System.Numerics;

namespace Velmora.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent, with the world pose derived.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world pose, derived from the local poses up the chain and kept until one of them changes. Whenever a
    // transform is dirty all its descendants are too, so marking stops at the first dirty one.
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    /// <summary>The parent transform, or null at the root of the scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>The matrix from this object's space to its parent's.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>The matrix from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Invert(Parent.LocalToWorldMatrix));
    }

    /// <summary>The object's forward axis (+Z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's up axis (+Y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right axis (+X) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Attaches this transform to <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent!.Name}.");
            }
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkWorldDirty();
        if (parent != null && parent.GameObject.Scene != GameObject.Scene)
        {
            GameObject.Engine.Scenes.MoveHierarchy(GameObject, parent.GameObject.Scene);
        }

        GameObject.RefreshActiveInHierarchy();
        OnParentChanged(worldPositionStays);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            GameObject.Engine.Objects.OnHierarchyActiveChanged(GameObject, isActive);
        }
    }

    /// <summary>The accumulated scale of this object and its ancestors (ignoring rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _lossyScale;
        }
    }

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>The rotation whose forward axis (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(Vector3.UnitX, forward);
        }

        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Called when the parent changed, before a kept world pose is restored.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var parent = Parent;
        if (parent == null)
        {
            _localToWorld = LocalMatrix;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = LocalMatrix * parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.Rotation * _localRotation);
            _lossyScale = _localScale * parent.LossyScale;
        }

        _worldDirty = false;
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
