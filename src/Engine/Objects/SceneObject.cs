using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;

namespace RigRunner.Engine.Objects;

/// <summary>
/// A named node of a scene: a transform, a tag, a layer, an active flag, ordered children and components.
/// Create one with <see cref="EngineRuntime.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Messages = new();

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public EngineRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene a root object belongs to; children belong to their root's scene.</summary>
    public Scene Scene => Parent is { } p ? p.Scene : RootScene!;

    internal Scene? RootScene { get; set; }

    public SceneObject Root => Parent is { } p ? p.Root : this;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Callbacks may add or remove components and children: each list is walked as it was when the change began,
        // from a pooled copy, so switching objects on and off allocates nothing.
        int count = _components.Count;
        if (count > 0)
        {
            var components = ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(components);
            try
            {
                var lifecycle = Runtime.Lifecycle;
                for (int i = 0; i < count; i++)
                {
                    if (now) lifecycle.OnObjectActivated(components[i]);
                    else lifecycle.OnObjectDeactivated(components[i]);
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(components, clearArray: true);
            }
        }
        count = _children.Count;
        if (count == 0) return;
        var children = ArrayPool<SceneObject>.Shared.Rent(count);
        _children.CopyTo(children);
        try
        {
            for (int i = 0; i < count; i++)
                children[i].RefreshActiveInHierarchy();
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    // Hierarchy ---------------------------------------------------------------------------------------------

    public SceneObject CreateChild(string name)
    {
        var child = Runtime.CreateObject(name);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root), keeping its world pose by default.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scene = Scene;
        if (Parent is null)
            scene.RemoveRoot(this);
        else
            Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
        {
            scene.AddRoot(this);
            RootScene = scene;
        }
        else
        {
            parent._children.Add(this);
            RootScene = null;
        }

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        RefreshActiveInHierarchy();
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
            RootScene?.RemoveRoot(this);
        else
            Parent._children.Remove(this);
    }

    public int SiblingIndex => Parent is null ? Scene.IndexOfRoot(this) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Scene.MoveRoot(this, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of child names, such as "Panel/OK".</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public SceneObject? FindInDescendants(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            if (child.FindInDescendants(name) is { } found) return found;
        }
        return null;
    }

    // Components --------------------------------------------------------------------------------------------

    /// <summary>
    /// Attaches a new component. <paramref name="configure"/> runs before any lifecycle step, the way a scene
    /// sets a component's fields before it wakes.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed");
        var component = new T { Owner = this };
        _components.Add(component);
        configure?.Invoke(component);
        Runtime.Lifecycle.OnAttached(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Adds a copied component; the copy wakes it once every component of the copy is configured.</summary>
    internal void AttachCopied(Component component) => _components.Add(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    // Messages ----------------------------------------------------------------------------------------------

    /// <summary>Calls the named parameterless operation on every live component of this object that has one.</summary>
    public void SendMessage(string operation)
    {
        foreach (var component in _components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = Messages.GetOrAdd((component.GetType(), operation), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is null) continue;
            Runtime.Lifecycle.Guard(component, "message " + operation, () => method.Invoke(component, null));
        }
    }

    /// <summary>
    /// Calls the named operation taking one parameter that accepts <paramref name="argument"/> on every live component
    /// of this object that has one; objects without a receiver are left alone.
    /// </summary>
    public void SendMessage(string operation, object? argument)
    {
        foreach (var component in _components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = FindOneArgumentOperation(component.GetType(), operation, argument?.GetType());
            if (method is null) continue;
            Runtime.Lifecycle.Guard(component, "message " + operation, () => method.Invoke(component, [argument]));
        }
    }

    private static MethodInfo? FindOneArgumentOperation(Type type, string operation, Type? argumentType)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name != operation) continue;
            var parameters = method.GetParameters();
            if (parameters.Length != 1) continue;
            var parameterType = parameters[0].ParameterType;
            if (argumentType is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null
                                     : parameterType.IsAssignableFrom(argumentType))
                return method;
        }
        return null;
    }

    public void SendTriggerEntered(Collider other) =>
        Runtime.Lifecycle.ForEachLive(this, other, static (c, other) => c.RunTriggerEntered(other));

    public void SendTriggerLeft(Collider other) =>
        Runtime.Lifecycle.ForEachLive(this, other, static (c, other) => c.RunTriggerLeft(other));

    public void SendCollisionEntered(Collision collision) =>
        Runtime.Lifecycle.ForEachLive(this, collision, static (c, collision) => c.RunCollisionEntered(collision));

    public void SendCollisionLeft(Collision collision) =>
        Runtime.Lifecycle.ForEachLive(this, collision, static (c, collision) => c.RunCollisionLeft(collision));

    public override string ToString() => $"SceneObject '{Name}'";
}
