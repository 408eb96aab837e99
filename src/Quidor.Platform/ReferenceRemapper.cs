using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quidor.Platform;

/// <summary>
/// After a copy, gives each copied component state of its own: fields that referred into the template's
/// hierarchy point at the corresponding copies, event handlers whose target was a component of the template
/// are bound to the copy, and collections (arrays, lists, dictionaries, sets) are copied, their elements
/// remapped the same way, so that copies never share a list with the template or with each other.
/// </summary>
// A trimmed build keeps what the copies reach by reflection: Component carries its subclasses' fields, and the
// collections the game's components hold keep their constructors and comparers through the dependencies on Remap.
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "fields of components and constructors of the kept collections")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "fields of components and constructors of the kept collections")]
internal static class ReferenceRemapper
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(HashSet<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicMethods, typeof(ISet<>))]
    public static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value != null)
            {
                field.SetValue(component, RemapValue(value, map));
            }
        }
    }

    private static object? RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var replacement))
        {
            return replacement;
        }
        return value switch
        {
            Delegate d => RemapDelegate(d, map),
            Array a => CopyArray(a, map),
            IDictionary d => CopyDictionary(d, map),
            IList l => CopyList(l, map),
            _ when SetCopy(value, map) is object set => set,
            _ => value,
        };
    }

    private static object? Element(object? item, Dictionary<object, object> map)
        => item != null && map.TryGetValue(item, out var replacement) ? replacement : item;

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        if (!source.GetType().GetElementType()!.IsValueType)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Element(copy.GetValue(i), map), i);
            }
        }
        return copy;
    }

    private static object CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = NewLike(source);
        if (copy is not IList list)
        {
            return source;
        }
        foreach (var item in source)
        {
            list.Add(Element(item, map));
        }
        return list;
    }

    private static object CopyDictionary(IDictionary source, Dictionary<object, object> map)
    {
        if (NewLike(source) is not IDictionary copy)
        {
            return source;
        }
        foreach (DictionaryEntry entry in source)
        {
            copy[Element(entry.Key, map)!] = Element(entry.Value, map);
        }
        return copy;
    }

    /// <summary>
    /// A copy of a generic set (an empty one of the same type and comparer, filled through the set's own Add), or
    /// null when the value is not one. No type is made at run time, so this holds in a build compiled ahead of time.
    /// </summary>
    private static object? SetCopy(object value, Dictionary<object, object> map)
    {
        var setInterface = value.GetType().GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>));
        if (setInterface == null)
        {
            return null;
        }
        var copy = NewLike(value);
        if (ReferenceEquals(copy, value) || setInterface.GetMethod(nameof(ISet<object>.Add)) is not MethodInfo add)
        {
            return value;
        }
        foreach (var item in (IEnumerable)value)
        {
            add.Invoke(copy, [Element(item, map)]);
        }
        return copy;
    }

    /// <summary>An empty collection of the same type and the same key comparer, or the source itself when the type cannot be made empty.</summary>
    private static object NewLike(object source)
    {
        var type = source.GetType();
        if (ComparerOf(source) is object comparer
            && type.GetConstructor([comparer.GetType().GetInterfaces().First(IsEqualityComparer)]) is ConstructorInfo withComparer)
        {
            return withComparer.Invoke([comparer]);
        }
        return type.GetConstructor(Type.EmptyTypes) is ConstructorInfo empty ? empty.Invoke(null) : source;
    }

    /// <summary>The equality comparer a dictionary or a set was made with (a set of names may ignore case, say).</summary>
    private static object? ComparerOf(object collection)
        => collection.GetType().GetProperty("Comparer")?.GetValue(collection) is object c && c.GetType().GetInterfaces().Any(IsEqualityComparer) ? c : null;

    private static bool IsEqualityComparer(Type i) => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>);

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var mapped = single;
            if (target != null && map.TryGetValue(target, out var newTarget))
            {
                mapped = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
            }
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    {
                        list.Add(f);
                    }
                }
            }
            var arr = list.ToArray();
            FieldsByType[type] = arr;
            return arr;
        }
    }
}
