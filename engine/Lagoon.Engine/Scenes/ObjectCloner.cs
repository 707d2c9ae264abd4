using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Scenes;

/// <summary>
/// Clones template hierarchies. Each component of the clone is constructed fresh (so constructor-made state such as
/// subscription bags or observable values is its own), then its fields are copied from the template:
/// <list type="bullet">
/// <item>value types and strings are copied;</item>
/// <item>references to game objects and components inside the template point to their clones, others stay;</item>
/// <item>arrays and lists are copied element by element with the same rules;</item>
/// <item>instances of the game's own <c>[Serializable]</c> classes are copied deeply;</item>
/// <item>any other reference is shared with the template unless the constructor already made one;</item>
/// <item>readonly, <c>[NonSerialized]</c> and delegate fields keep what the constructor made.</item>
/// </list>
/// </summary>
public static class ObjectCloner
{
    enum FieldKind { Value, EngineRef, Array, List, Data, Other }

    sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    /// <summary>
    /// How a type's fields are copied: the plain value fields at once by compiled code (reflection would box each of
    /// them), the rest one by one by <see cref="Fields"/>.
    /// </summary>
    sealed record TypePlan(Action<object, object>? CopyValues, FieldPlan[] Fields);

    static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();
    static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    // The maps of one clone, kept for the next: a visitor's clone would otherwise grow two dictionaries from empty.
    // Per thread, and a stack because waking a clone may instantiate another.
    const int SpareMapLimit = 512;
    [ThreadStatic] static Stack<(Dictionary<EngineObject, EngineObject> Map, Dictionary<object, object> Copied)>? _spareMaps;

    internal static T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, Action<GameObject>? beforeWake)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object", nameof(original));
        var templateRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        var spare = _spareMaps ??= new();
        var (map, copied) = spare.Count > 0
            ? spare.Pop()
            : (new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance), new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        GameObject clone;
        T result;
        try
        {
            clone = CloneShell(templateRoot, map);
            foreach (var (source, target) in map)
            {
                if (source is Component sc) CopyFields(sc, (Component)target, map, copied);
            }
            result = (T)map[original];
        }
        finally
        {
            // A level's maps are dropped: clearing costs their capacity, which every small clone after would pay.
            if (map.Count <= SpareMapLimit && copied.Count <= SpareMapLimit)
            {
                map.Clear();
                copied.Clear();
                spare.Push((map, copied));
            }
        }

        clone.Name = templateRoot.Name + "(Clone)";
        if (parent is not null) clone.Transform.AttachTo(parent, -1);
        else
        {
            var scene = SceneManager.CreationScene;
            clone.Transform.SetScene(scene);
            scene?.AddRoot(clone);
        }
        if (pose is { } p)
        {
            clone.Transform.Position = p.Position;
            clone.Transform.Rotation = p.Rotation;
        }

        beforeWake?.Invoke(clone);
        Lifecycle.Refresh(clone);
        return result;
    }

    static GameObject CloneShell(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name, source.Transform.GetType())
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        go._activeSelf = source._activeSelf;
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.CopyLocalFrom(source.Transform);
        // Sized once: the lists would otherwise grow step by step for every clone.
        go._components.Capacity = Math.Max(go._components.Capacity, source._components.Count);
        go.Transform._children.Capacity = source.Transform._children.Count;
        for (var i = 1; i < source._components.Count; i++)
        {
            var sc = source._components[i];
            if (sc._destroyed) continue;
            var component = GameObject.CreateComponent(sc.GetType());
            component.Attach(go);
            go._components.Add(component);
            map[sc] = component;
        }
        foreach (var child in source.Transform._children)
        {
            var childClone = CloneShell(child._gameObject, map);
            childClone.Transform._parent = go.Transform;
            go.Transform._children.Add(childClone.Transform);
        }
        return go;
    }

    static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copied)
    {
        if (source is Behaviour sb) ((Behaviour)target).CopyEnabledFrom(sb);
        var typePlan = PlanOf(source.GetType());
        typePlan.CopyValues?.Invoke(source, target);
        foreach (var plan in typePlan.Fields)
        {
            var value = plan.Field.GetValue(source);
            if (value is null) continue;
            if (plan.Kind == FieldKind.Other && plan.Field.GetValue(target) is not null) continue;
            plan.Field.SetValue(target, CopyValue(value, plan.Kind, map, copied));
        }
    }

    static object? CopyValue(object value, FieldKind kind, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copied)
    {
        switch (kind)
        {
            case FieldKind.Value:
            case FieldKind.Other:
                return value;
            case FieldKind.EngineRef:
                return map.TryGetValue((EngineObject)value, out var clone) ? clone : value;
            case FieldKind.Array:
            {
                var array = (Array)value;
                var elementKind = KindOf(array.GetType().GetElementType()!);
                if (elementKind == FieldKind.Value) return array.Clone();
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    result.SetValue(item is null ? null : CopyValue(item, elementKind, map, copied), i);
                }
                return result;
            }
            case FieldKind.List:
            {
                var list = (IList)value;
                var type = value.GetType();
                var elementKind = KindOf(type.GetGenericArguments()[0]);
                var result = (IList)Activator.CreateInstance(type, list.Count)!;
                foreach (var item in list) result.Add(item is null ? null : CopyValue(item, elementKind, map, copied));
                return result;
            }
            case FieldKind.Data:
            {
                if (copied.TryGetValue(value, out var done)) return done;
                var type = value.GetType();
                if (KindOf(type) != FieldKind.Data) return CopyValue(value, KindOf(type), map, copied);
                var result = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                    ? Activator.CreateInstance(type, nonPublic: true)!
                    : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
                copied[value] = result;
                CopyFields(value, result, map, copied);
                return result;
            }
            default:
                return value;
        }
    }

    static TypePlan PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        var values = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                // A null nullable is skipped like a null reference (the constructor's value stays): reflection keeps that rule.
                if (field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null) values.Add(field);
                else plans.Add(new FieldPlan(field, KindOf(field.FieldType)));
            }
        }
        return new TypePlan(ValueCopier(t, values), plans.ToArray());
    });

    static Action<object, object>? ValueCopier(Type type, List<FieldInfo> fields)
    {
        if (fields.Count == 0) return null;
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        foreach (var field in fields) body.Add(Expression.Assign(Expression.Field(to, field), Expression.Field(from, field)));
        return Expression.Lambda<Action<object, object>>(Expression.Block([from, to], body), source, target).Compile();
    }

    static bool IsEngineBase(Type type) =>
        type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour) || type == typeof(GameObject);

    static FieldKind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return FieldKind.Value;
        if (typeof(EngineObject).IsAssignableFrom(type)) return FieldKind.EngineRef;
        if (type.IsArray && type.GetArrayRank() == 1) return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (IsGameData(type)) return FieldKind.Data;
        // A field declared as object or an interface may still hold an engine object or game data.
        if (type == typeof(object) || type.IsInterface || type.IsAbstract) return FieldKind.Data;
        return FieldKind.Other;
    }

    static bool IsGameData(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != EngineAssembly && type.Assembly != typeof(object).Assembly
        && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
}
