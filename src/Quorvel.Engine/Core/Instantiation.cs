using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvel.Engine;

/// <summary>
/// Copies object trees. A component's fields are copied unless marked [NonSerialized]; references to objects inside
/// the copied tree point to their copies; arrays, lists and our own [Serializable] classes and structs are copied
/// deeply; delegates and other reference types (the runtime's dictionaries and sets among them) keep the values the
/// new component's constructor gave them.
/// </summary>
internal static class Instantiation
{
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> kinds = new();
    [ThreadStatic] private static Dictionary<Object, Object>? spareMap;

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"Cannot instantiate the destroyed object '{original.name}'.");
        GameObject sourceRoot;
        switch (original)
        {
            case GameObject go: sourceRoot = go; break;
            case Component c: sourceRoot = c.gameObject; break;
            default: return (T)CloneAsset(original);
        }

        // One map serves copy after copy: a crowd of a few hundred would otherwise leave a grown dictionary of garbage
        // each. A copy made while the map is in use (from a component's constructor) takes a fresh one.
        Dictionary<Object, Object> map = spareMap ?? new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        GameObject copyRoot;
        T result;
        try
        {
            copyRoot = CloneStructure(sourceRoot, map, isRoot: true);
            foreach ((Object source, Object copy) in map)
                if (source is Component && source.GetType() != typeof(Transform))
                    CopyFields(source, copy, map, 0);
            foreach (Object copy in map.Values) copy.OnCloned();
            result = (T)map[original];
        }
        finally
        {
            map.Clear();
            spareMap = map;
        }
        copyRoot.name = sourceRoot.name + "(Clone)";

        World world = World.Current;
        if (parent is not null)
        {
            parent.AttachChildForClone(copyRoot.transform);
            copyRoot.transform.OnParentChanged(worldPositionStays: false);
        }
        copyRoot.isTemplateRoot = false;
        if (parent is null) world.AddRoot(copyRoot);
        if (position is { } p) copyRoot.transform.position = p;
        if (rotation is { } r) copyRoot.transform.rotation = r;
        Lifecycle.RefreshActive(copyRoot);
        return result;
    }

    private static GameObject CloneStructure(GameObject source, Dictionary<Object, Object> map, bool isRoot)
    {
        Transform sourceTransform = source.transform;
        Transform? transformCopy = sourceTransform.GetType() == typeof(Transform)
            ? null
            : (Transform)Activator.CreateInstance(sourceTransform.GetType())!;
        // Every copy starts outside the scene and asleep; the caller places the root and wakes the tree at once.
        var copy = new GameObject(source.name, template: true, transformCopy)
        {
            tag = source.tag,
            layer = source.layer,
            activeSelf = source.activeSelf,
            isTemplateRoot = isRoot,
        };
        copy.transform.CopyLocalFrom(sourceTransform);
        map[source] = copy;
        map[sourceTransform] = copy.transform;
        for (int i = 1; i < source.components.Count; i++)
        {
            Component original = source.components[i];
            var component = (Component)Activator.CreateInstance(original.GetType())!;
            component.Attach(copy);
            copy.components.Add(component);
            if (original is Behaviour ob && component is Behaviour cb) cb.SetEnabledSilently(ob.enabled);
            map[original] = component;
        }
        for (int i = 0; i < sourceTransform.childCount; i++)
        {
            GameObject child = CloneStructure(sourceTransform.GetChild(i).gameObject, map, isRoot: false);
            copy.transform.AttachChildForClone(child.transform);
        }
        return copy;
    }

    private static Object CloneAsset(Object original)
    {
        Object copy = original.ShallowCopy();
        copy.destroyed = false;
        copy.destroyQueued = false;
        copy.name = original.name + "(Clone)";
        copy.OnCloned();
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<Object, Object> map, int depth)
    {
        foreach (FieldPlan plan in PlanFor(source.GetType()))
            plan.Field.SetValue(target, CopyValue(plan.Field.GetValue(source), plan.Kind, plan.Field.FieldType, map, depth));
    }

    private static object? CopyValue(object? value, ValueKind kind, Type type, Dictionary<Object, Object> map, int depth)
    {
        if (value is null) return null;
        switch (kind)
        {
            case ValueKind.Plain: return value;
            case ValueKind.Reference: return map.TryGetValue((Object)value, out Object? copy) ? copy : value;
            case ValueKind.Array:
            {
                var array = (Array)value;
                Type element = type.GetElementType()!;
                ValueKind elementKind = KindOf(element);
                if (elementKind == ValueKind.Plain || array.Rank != 1) return array.Clone();
                Array result = Array.CreateInstance(element, array.Length);
                for (int i = 0; i < array.Length; i++) result.SetValue(CopyValue(array.GetValue(i), elementKind, element, map, depth + 1), i);
                return result;
            }
            case ValueKind.List:
            {
                var list = (IList)value;
                Type element = type.GetGenericArguments()[0];
                ValueKind elementKind = KindOf(element);
                var result = (IList)Activator.CreateInstance(type)!;
                for (int i = 0; i < list.Count; i++) result.Add(CopyValue(list[i], elementKind, element, map, depth + 1));
                return result;
            }
            case ValueKind.Serializable:
            {
                // Deep enough to be a cycle: share rather than recurse for ever.
                if (depth > 32) return value;
                Type actual = value.GetType();
                // A struct starts as a copy of the original; a class as its own constructor makes it, so fields
                // that are not copied keep that value.
                object result = actual.IsValueType ? RuntimeHelpers.GetObjectValue(value)! : Construct(actual);
                CopyFields(value, result, map, depth + 1);
                return result;
            }
            default: return null;
        }
    }

    private static object Construct(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);

    private static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldPlan>();
        foreach (FieldInfo field in AllFields(t))
        {
            Type declaring = field.DeclaringType!;
            if (declaring == typeof(Object) || declaring == typeof(Component) || declaring == typeof(Behaviour) ||
                declaring == typeof(MonoBehaviour) || declaring == typeof(Transform)) continue;
            if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            ValueKind kind = KindOf(field.FieldType);
            if (kind == ValueKind.Skip) continue;
            list.Add(new FieldPlan(field, kind));
        }
        return [.. list];
    });

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    private static ValueKind KindOf(Type type) => kinds.GetOrAdd(type, static t =>
    {
        if (t.IsValueType)
        {
            // A serializable struct is copied field by field only when it holds something a plain copy would share.
            if (t.IsPrimitive || t.IsEnum || !IsOwnSerializable(t)) return ValueKind.Plain;
            foreach (FieldPlan plan in PlanFor(t))
                if (plan.Kind != ValueKind.Plain) return ValueKind.Serializable;
            return ValueKind.Plain;
        }
        if (t == typeof(string)) return ValueKind.Plain;
        if (typeof(Object).IsAssignableFrom(t)) return ValueKind.Reference;
        if (typeof(Delegate).IsAssignableFrom(t)) return ValueKind.Skip;
        if (t.IsArray) return ValueKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (IsOwnSerializable(t)) return ValueKind.Serializable;
        return ValueKind.Skip;
    });

    // The runtime marks its own collections serializable too; their insides are not ours to copy field by field.
    private static bool IsOwnSerializable(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly &&
        !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    private enum ValueKind
    {
        Skip,
        Plain,
        Reference,
        Array,
        List,
        Serializable,
    }

    private readonly record struct FieldPlan(FieldInfo Field, ValueKind Kind);
}
