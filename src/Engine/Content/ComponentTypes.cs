using System.Reflection;

namespace Palisade.Engine.Content;

/// Component types that content may name, from the assemblies registered here (the engine's by default;
/// the app adds the game's). A short name must be unique; the full name always works.
public sealed class ComponentTypes
{
    readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    readonly HashSet<Assembly> _assemblies = new();

    // An assembly's component types never change; scanning it is the costly part of every engine run's start.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Type[]> Scanned = new();

    public ComponentTypes() => AddAssembly(typeof(Component).Assembly);

    public void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return;
        foreach (var type in Scanned.GetOrAdd(assembly, Scan))
        {
            if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
            list.Add(type);
            _byFullName[(type.FullName ?? type.Name).Replace('+', '.')] = type;
        }
    }

    static Type[] Scan(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var found = new List<Type>();
        foreach (var type in types)
        {
            if (type is null || !type.IsClass || type.IsAbstract || type.ContainsGenericParameters) continue;
            if (typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null) found.Add(type);
        }
        return found.ToArray();
    }

    /// The type content calls <paramref name="name"/>; otherwise null and a sentence saying why.
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (_byFullName.TryGetValue(name, out var exact)) return exact;
        if (_byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            var names = new List<string>();
            foreach (var t in list) names.Add(t.FullName ?? t.Name);
            problem = $"component type '{name}' is ambiguous ({string.Join(", ", names)}); use the full name";
            return null;
        }
        problem = $"unknown component type '{name}'";
        return null;
    }
}
