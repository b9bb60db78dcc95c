using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace RigRunner.Engine.Objects;

/// <summary>Leaves a public field or property of a component out of object copies (the type copies it itself, or it is run-time state).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// One copy of a template object in progress: it pairs every object and component of the template's tree with
/// its copy, so references that point inside the template point inside the copy. A component's configuration is
/// its public fields and its public properties with a getter and a setter; they are copied with references into
/// the template remapped, arrays and lists copied afresh (their elements remapped), and anything else (meshes,
/// textures, records, references outside the template) shared. A component type with configuration kept
/// elsewhere copies it in <see cref="Component.OnCopied"/>, which receives this map.
/// </summary>
public sealed class ObjectCopy
{
    private static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];

    private ObjectCopy() { }

    /// <summary>The copy of an object of the template's tree, or the object itself when it lies outside it.</summary>
    public SceneObject Map(SceneObject obj) => _objects.TryGetValue(obj, out var copy) ? copy : obj;

    /// <summary>The copy of a component of the template's tree, or the component itself when it lies outside it.</summary>
    public T Map<T>(T component) where T : Component => _components.TryGetValue(component, out var copy) ? (T)copy : component;

    public Transform Map(Transform transform) => Map(transform.Owner).Transform;

    /// <summary>
    /// Copies <paramref name="template"/> with its children and components under <paramref name="parent"/> (the
    /// active scene's root when null), keeping the template's local pose, names, tags, layers and active flags.
    /// The copy's components wake together once the whole tree is wired.
    /// </summary>
    internal static SceneObject Make(SceneObject template, SceneObject? parent, (System.Numerics.Vector3, System.Numerics.Quaternion)? worldPose)
    {
        if (template.IsDestroyed)
            throw new InvalidOperationException($"'{template.Name}' has been destroyed and cannot be copied");
        var runtime = template.Runtime;
        var map = new ObjectCopy();
        using (runtime.BeginBuild())
        {
            var root = map.CopyTree(template, parent);
            if (worldPose is var (position, rotation))
                root.Transform.SetPositionAndRotation(position, rotation);
            foreach (var (original, copy) in map._components)
                map.CopyConfiguration(original, copy);
            foreach (var copy in map._components.Values)
                runtime.Lifecycle.OnAttached(copy);
            return root;
        }
    }

    private SceneObject CopyTree(SceneObject template, SceneObject? parent)
    {
        var runtime = template.Runtime;
        var copy = runtime.CreateObject(template.Name);
        // Hidden before it is placed, so nothing wakes under an active parent before the flags are copied.
        copy.SetActive(template.ActiveSelf);
        if (parent is not null) copy.SetParent(parent, keepWorldPose: false);
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        _objects[template] = copy;

        foreach (var component in template.Components)
        {
            if (component.IsDestroyed) continue;
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            twin.Owner = copy;
            copy.AttachCopied(twin);
            _components[component] = twin;
        }
        foreach (var child in template.Children)
            if (!child.IsDestroyed)
                CopyTree(child, copy);
        return copy;
    }

    private void CopyConfiguration(Component original, Component copy)
    {
        copy.SetEnabledQuietly(original.Enabled);
        foreach (var member in MembersOf(original.GetType()))
        {
            try { member.Set(copy, MapValue(member.Get(original))); }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException)
            {
                original.Runtime.Log.Warning($"Copy of {original}: '{member.Name}' not copied ({(e.InnerException ?? e).Message})");
            }
        }
        original.Runtime.Lifecycle.Guard(copy, "copy", () => copy.RunCopied(original, this));
    }

    /// <summary>Remaps a configured value: references into the template, and fresh arrays and lists.</summary>
    public object? MapValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject obj: return Map(obj);
            case Component component: return Map(component);
            case Transform transform: return Map(transform);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(MapValue(item));
                return copy;
            }
            default: return value;
        }
    }

    private static Member[] MembersOf(Type type) => Members.GetOrAdd(type, static t =>
    {
        // Base classes first, so a derived type's setters see their base configured.
        var members = new List<Member>();
        for (var declaring = t; declaring is not null && declaring != typeof(Component); declaring = declaring.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            var level = new List<Member>();
            foreach (var field in declaring.GetFields(flags))
                if (!field.IsInitOnly && !field.IsDefined(typeof(NotCopiedAttribute)))
                    level.Add(new Member(field.Name, field.GetValue, field.SetValue));
            foreach (var property in declaring.GetProperties(flags))
                if (property is { CanRead: true, CanWrite: true } && property.GetIndexParameters().Length == 0 &&
                    property.GetMethod!.IsPublic && property.SetMethod!.IsPublic && !property.IsDefined(typeof(NotCopiedAttribute)))
                    level.Add(new Member(property.Name, property.GetValue, property.SetValue));
            members.InsertRange(0, level);
        }
        return [.. members];
    });

    private sealed record Member(string Name, Func<object?, object?> Get, Action<object?, object?> Set);
}
