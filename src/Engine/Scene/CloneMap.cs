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

    /// Redirects every field of type GameObject, Transform or Component that points into the copied tree.
    internal void RemapFields(Component copy)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is not null && _map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (ReferenceFields)
        {
            if (ReferenceFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)
                        || f.FieldType == typeof(Transform))
                        list.Add(f);
                }
            }
            cached = list.ToArray();
            ReferenceFields[type] = cached;
            return cached;
        }
    }
}
