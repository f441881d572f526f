/*
 * Records which copy stands for which original during a clone, and uses that to detach a copied
 * component from its template. Pairs must be added before fields are remapped, since a reference
 * with no pair is taken to point outside the copied tree and is kept as it is. RemapFields reads
 * the fields chosen by FieldsOf, swaps mapped references, and hands arrays and lists to CopyArray
 * and CopyList.
 */
using System.Collections;
using System.Reflection;

namespace Palisade.Engine;

/// Originals to copies during one Instantiate, so copied references point inside the copy.
public sealed class CloneMap
{
    static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();
    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    public T? Map<T>(T? original) where T : class =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// Redirects every field of type GameObject, Transform or Component that points into the copied tree,
    /// and gives the copy its own lists and arrays (with their items redirected the same way), so a copy
    /// never edits its template's collections.
    internal void RemapFields(Component copy)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            // The map is asked first, so a value with a recorded copy gets that one rather than a
            // fresh duplicate.
            if (_map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
            else if (value is PropertyOverride values) field.SetValue(copy, values.Copy());
            else if (value is Array array) field.SetValue(copy, CopyArray(array));
            else if (value is IList list && IsGenericList(value.GetType())) field.SetValue(copy, CopyList(list));
        }
    }

    Array CopyArray(Array source)
    {
        // The clone is shallow: with one item inside the tree and one outside, the first is
        // replaced by its copy and the second stays shared.
        var copy = (Array)source.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            var item = copy.GetValue(i);
            if (item is not null && _map.TryGetValue(item, out var mapped)) copy.SetValue(mapped, i);
        }
        return copy;
    }

    IList CopyList(IList source)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
            copy.Add(item is not null && _map.TryGetValue(item, out var mapped) ? mapped : item);
        return copy;
    }

    static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (ReferenceFields)
        {
            if (ReferenceFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // GetFields on a derived type omits the private fields of its bases, so each level is
            // read separately. Stopping at Component leaves that class's own fields, such as
            // _gameObject, out of the remapping.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    // A field typed object can hold a reference or a collection, so it is listed
                    // here and judged by its value in RemapFields.
                    if (typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                        || ft == typeof(Transform) || ft.IsArray || IsGenericList(ft) || ft == typeof(object) || ft == typeof(PropertyOverride))
                        list.Add(f);
                }
            }
            cached = list.ToArray();
            ReferenceFields[type] = cached;
            return cached;
        }
    }
}
