using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CoachRush.Engine.Hosting;

/// <summary>
/// The class-level fields of the game with their start values, so that "restarting the app" in a test
/// puts every one of them back. Assemblies register themselves before any of their code runs.
/// </summary>
public static class StaticState
{
    private static readonly object Gate = new();
    private static readonly Dictionary<FieldInfo, object?> StartValues = new();
    private static readonly HashSet<Assembly> Captured = new();

    /// <summary>Records the start values of every mutable class-level field of the assembly (once per process).</summary>
    public static void Capture(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Captured.Add(assembly))
            {
                return;
            }

            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition)
                {
                    continue;
                }

                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                foreach (var f in FieldsOf(type))
                {
                    StartValues[f] = Snapshot(f.GetValue(null));
                }
            }
        }
    }

    /// <summary>The fields that a reset puts back; the guard test compares it with what the assemblies declare.</summary>
    public static IReadOnlyCollection<FieldInfo> Fields
    {
        get
        {
            lock (Gate)
            {
                return StartValues.Keys.ToArray();
            }
        }
    }

    public static bool IsCaptured(Assembly assembly)
    {
        lock (Gate)
        {
            return Captured.Contains(assembly);
        }
    }

    /// <summary>
    /// Every class-level field a type declares that can change during a run: constants are left out, and so
    /// are the compiler's own caches (lambda holders) and the readers a serializer context generated at
    /// build time holds (made once, never changed), but auto-property backing fields count.
    /// </summary>
    public static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')
            || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type))
        {
            return Array.Empty<FieldInfo>();
        }

        return type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && (!f.Name.Contains('<') || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)));
    }

    /// <summary>Puts every captured field back to its start value.</summary>
    public static void ResetAll()
    {
        lock (Gate)
        {
            foreach (var (field, start) in StartValues)
            {
                Restore(field, start);
            }
        }
    }

    private static void Restore(FieldInfo field, object? start)
    {
        if (field.IsInitOnly)
        {
            // A read-only field keeps its object; only the contents of a collection go back.
            var target = field.GetValue(null);
            switch (target)
            {
                case Array array when start is Array source:
                    Array.Copy(source, array, Math.Min(source.Length, array.Length));
                    break;
                case IDictionary dict when start is IDictionary source:
                    dict.Clear();
                    foreach (DictionaryEntry e in source)
                    {
                        dict[e.Key] = e.Value;
                    }

                    break;
                case IList list when start is IList source:
                    list.Clear();
                    foreach (var e in source)
                    {
                        list.Add(e);
                    }

                    break;
            }

            return;
        }

        field.SetValue(null, Snapshot(start));
    }

    // Collections are copied so that a run's changes never reach the stored start value.
    private static object? Snapshot(object? value) => value switch
    {
        null => null,
        string => value,
        Array a => a.Clone(),
        IList list when value.GetType().IsGenericType => CopyList(list),
        IDictionary dict when value.GetType().IsGenericType => CopyDictionary(dict),
        _ => value,
    };

    private static IList CopyList(IList list)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var e in list)
        {
            copy.Add(e);
        }

        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dict)
    {
        var copy = (IDictionary)Activator.CreateInstance(dict.GetType())!;
        foreach (DictionaryEntry e in dict)
        {
            copy[e.Key] = e.Value;
        }

        return copy;
    }
}
