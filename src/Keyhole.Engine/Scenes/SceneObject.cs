using System.Numerics;

namespace Keyhole.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a place in the hierarchy, a local pose and a list of components.
/// World space is left-handed with +X right, +Y up and +Z forward; a camera looks along its
/// local +Z. Euler angles are degrees, applied Z first, then X, then Y, and read back exactly as set.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = [];
    readonly List<Component> _components = [];
    SceneObject? _parent;
    Scene? _scene;
    bool _activeSelf = true;
    bool _activeInHierarchy;
    Vector3 _localPosition;
    Vector3 _localEuler;
    Vector3 _localScale = Vector3.One;
    Quaternion _localRotation = Quaternion.Identity;

    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    public string Name { get; set; }
    /// <summary>A single tag used by UI ray casts and authoring ("TouchEvent2d", "IgnoreUI", ...).</summary>
    public string Tag { get; set; } = "";
    /// <summary>Render layer name ("Rooms", "ActiveRooms", "SubCameraRooms", "UI", ...).</summary>
    public string Layer { get; set; } = "";
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when scenes are replaced.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The scene holding this object (through its root), or null when detached.</summary>
    public Scene? Scene => Root._scene;
    public GameHost? Host => Scene?.Host;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node._parent != null) node = node._parent;
            return node;
        }
    }

    // ---- activity -------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Sets the flag without waking anything; for objects not yet in a scene.</summary>
    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        if (Root._scene != null) RefreshActivity();
    }

    internal void RefreshActivity()
    {
        var attached = Root._scene != null && !IsDestroyed;
        var now = attached && _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            // Children may still change when this node is the one that moved between parents.
            foreach (var child in _children.ToArray()) child.RefreshActivity();
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            foreach (var component in _components.ToArray()) component.NotifyActivated();
            foreach (var child in _children.ToArray()) child.RefreshActivity();
        }
        else
        {
            foreach (var child in _children.ToArray()) child.RefreshActivity();
            foreach (var component in _components.ToArray()) component.NotifyDeactivated();
        }
    }

    internal void AttachToScene(Scene? scene)
    {
        _scene = scene;
        RefreshActivity();
    }

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene root of its scene).
    /// By default the local pose is kept; with <paramref name="keepWorldPose"/> the world pose is.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");

        var world = WorldMatrix;
        var scene = Scene;
        if (_parent != null) _parent._children.Remove(this);
        else scene?.RemoveRoot(this);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            _scene = null;
        }
        else
        {
            scene?.AddRoot(this);
        }
        if (keepWorldPose) SetWorldMatrix(world);
        scene?.Host.LiveComponents.HierarchyChanged();
        RefreshActivity();
    }

    /// <summary>Adds a new child object.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Scene?.Roots.ToList().IndexOf(this) ?? 0;
        set
        {
            if (_parent == null) return;
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Host?.LiveComponents.HierarchyChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>The first direct child with this name.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>A descendant by a "a/b/c" path of child names relative to this object.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The names from the scene root down to this object, joined by "/". Save records key on it.</summary>
    public string HierarchyPath
    {
        get
        {
            var names = new List<string>();
            for (var node = this; node != null; node = node._parent) names.Add(node.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    /// <summary>This object and all descendants, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--) stack.Push(node._children[i]);
        }
    }

    // ---- pose -------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Local rotation as Euler degrees, kept exactly as set (no wrapping to 0..360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = EulerToQuaternion(value);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEuler = QuaternionToEuler(_localRotation);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world (row vectors: world = local * WorldMatrix).</summary>
    public Matrix4x4 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) { _localPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inverse);
            _localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // Local first, then the parent, as in the world matrix (Hamilton order: parent * local).
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    void SetWorldMatrix(Matrix4x4 world)
    {
        var local = world;
        if (_parent != null)
        {
            Matrix4x4.Invert(_parent.WorldMatrix, out var inverse);
            local = world * inverse;
        }
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            LocalRotation = rotation;
            _localPosition = translation;
        }
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Euler degrees (each in 0..360) of a rotation, for the Z-X-Y order used here.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrices: M32 = -sin(pitch).
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x / DegToRad), Wrap(y / DegToRad), Wrap(z / DegToRad));
    }

    static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return MathF.Abs(d - 360f) < 1e-4f ? 0 : d;
    }

    const float DegToRad = MathF.PI / 180f;

    // ---- components ---------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Object != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Object = this;
        _components.Add(component);
        component.NotifyAdded();
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first component of the type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>All components of the type on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy && node.Scene != null) continue;
            found.AddRange(node.GetComponents<T>());
        }
        return found;
    }

    /// <summary>The first component of the type on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node._parent)
            if (node.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Clones <paramref name="template"/> (see <see cref="ObjectCloner"/>) and places the copy under
    /// <paramref name="parent"/>, or at the root of <paramref name="scene"/>; its components wake
    /// when it lands in a running scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, Scene? scene = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent != null) copy.SetParent(parent);
        else scene?.Add(copy);
        return copy;
    }

    // ---- life -------------------------------------------------------------------------------

    /// <summary>
    /// Detaches the object at once (it can no longer be found) and marks it and its descendants
    /// destroyed; components hear OnDisable and OnDestroy right away, and the host frees the
    /// rest at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var host = Host;
        var nodes = SelfAndDescendants().ToList();
        foreach (var node in nodes) node.IsDestroyed = true;
        foreach (var node in nodes.AsEnumerable().Reverse())
        {
            if (node._activeInHierarchy)
            {
                node._activeInHierarchy = false;
                foreach (var component in node._components.ToArray()) component.NotifyDeactivated();
            }
            foreach (var component in node._components.ToArray()) component.NotifyDestroyed();
        }
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = null;
        _scene = null;
        host?.Coroutines.StopAllOwnedBy(nodes);
    }

    public override string ToString() => $"SceneObject({HierarchyPath})";
}
