using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quidor.Platform;

/// <summary>
/// After a copy, points the copied components' fields that referred into the template's hierarchy at the
/// corresponding copies, including event handlers whose target was a component of the template.
/// </summary>
internal static class ReferenceRemapper
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    public static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null)
            {
                continue;
            }
            if (map.TryGetValue(value, out var replacement))
            {
                field.SetValue(component, replacement);
            }
            else if (value is Delegate d)
            {
                field.SetValue(component, RemapDelegate(d, map));
            }
        }
    }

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

    // Every type walked here is a component, and Component keeps the fields of all its subclasses for a trimmed build.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component carries DynamicallyAccessedMembers for its fields")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component carries DynamicallyAccessedMembers for its fields")]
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
