using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds behaviour classes by full or simple name among the loaded assemblies.</summary>
internal static class StateMachineBehaviourTypes
{
    private static readonly Dictionary<string, Type> Cache = new(StringComparer.Ordinal);
    // Listing an assembly's types is dear (the runtime's own hold thousands): each is listed once, keeping its behaviours.
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly List<Type> Behaviours = new();

    public static Type Resolve(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            ScanNewAssemblies();
            var matches = new List<Type>();
            foreach (var t in Behaviours)
                if (t.FullName == name || t.Name == name || t.FullName?.Replace('+', '.') == name) matches.Add(t);
            if (matches.Count == 0) throw new InvalidDataException($"no state behaviour class named '{name}'");
            var exact = matches.FirstOrDefault(t => t.FullName == name);
            if (exact is null && matches.Count > 1)
                throw new InvalidDataException($"state behaviour name '{name}' is ambiguous ({string.Join(", ", matches.Select(m => m.FullName))}); use the full name");
            var type = exact ?? matches[0];
            if (type.GetConstructor(Type.EmptyTypes) is null) throw new InvalidDataException($"state behaviour '{name}' needs a parameterless constructor");
            Cache[name] = type;
            return type;
        }
    }

    private static void ScanNewAssemblies()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !Scanned.Add(asm) || !References(asm, typeof(StateMachineBehaviour).Assembly)) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
                if (!t.IsAbstract && typeof(StateMachineBehaviour).IsAssignableFrom(t)) Behaviours.Add(t);
        }
    }

    // A behaviour derives from the engine's class, so only the engine and assemblies built against it can hold one.
    private static bool References(Assembly asm, Assembly engine)
    {
        if (asm == engine) return true;
        var engineName = engine.GetName().Name;
        foreach (var reference in asm.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }
}
