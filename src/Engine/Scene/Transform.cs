using System.Numerics;

namespace Engine.Scene;

/// <summary>Position, rotation and scale of an object relative to its parent, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _stamp;
    // World placement, cached until this transform or an ancestor changes (see WorldStamp).
    private Matrix4x4 _world;
    private Matrix4x4 _worldInverse;
    private Quaternion _worldRotation;
    private long _worldStamp = -1;
    private long _inverseStamp = -1;

    public Transform(GameObject owner)
    {
        Attach(owner);
        _derived = GetType() != typeof(Transform);
    }

    // Subclasses (UI rectangles) compute their local position from other state.
    private readonly bool _derived;

    /// <summary>
    /// Changes whenever this transform or any ancestor moves, turns, scales or is re-parented: the
    /// largest change stamp up the chain. Lets world-space caches (matrices, baked splines) skip the
    /// matrix walk. -1 when the chain holds a transform whose position is derived (a UI rectangle):
    /// such a chain changes without notice and is never cached.
    /// </summary>
    public long WorldStamp
    {
        get
        {
            long max = _stamp;
            for (var t = this; t != null; t = t.Parent)
            {
                if (t._derived) return -1;
                if (t._stamp > max) max = t._stamp;
            }
            return max;
        }
    }

    private void Touch() => _stamp = World.NextTransformStamp();

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    internal List<Transform> ChildList => _children;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children now, so a container filled in play does not grow its list then.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>Position in the parent's space; UI rectangles derive it from their anchors.</summary>
    public virtual Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Scale, then rotation, then translation (built directly rather than as three products).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
            var p = LocalPosition;
            m.M41 = p.X; m.M42 = p.Y; m.M43 = p.Z;
            return m;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    private void Refresh()
    {
        long stamp = WorldStamp;
        if (stamp >= 0 && stamp == _worldStamp) return;
        if (Parent == null)
        {
            _world = LocalMatrix;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = LocalMatrix * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldStamp = stamp;
    }

    private Matrix4x4 WorldToLocal
    {
        get
        {
            long stamp = WorldStamp;
            if (stamp < 0 || stamp != _inverseStamp)
            {
                Matrix4x4.Invert(LocalToWorld, out _worldInverse);
                _inverseStamp = stamp;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns the object so its forward (+z) axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        var right = Vector3.Cross(worldUp, dir);
        if (right.LengthSquared() < 1e-12f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(dir, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            dir.X, dir.Y, dir.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the roots), keeping its world placement unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var pos = Position;
        var rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else if (GameObject.InScene) World.RemoveRoot(GameObject);
        Parent = parent;
        Touch();
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.InScene = parent.GameObject.InScene;
        }
        else if (GameObject.InScene) World.AddRoot(GameObject);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        bool isActive = GameObject.ActiveInHierarchy;
        if (isActive && !wasActive) GameObject.ActivateHierarchy();
        else if (!isActive && wasActive) GameObject.DeactivateHierarchy();
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        Touch();
        parent._children.Add(this);
        GameObject.InScene = parent.GameObject.InScene;
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Touch();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? World.Roots.ToList().IndexOf(GameObject);

    /// <summary>Moves this object to the end of its parent's children (drawn last, over its siblings).</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>A direct child by name, or a descendant by an "A/B" path; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.IsAlive && segment.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>The object's name path from its root, "Root/A/B".</summary>
    public string Path => Parent == null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;
}
