/*
 * Remembers the static fields of the listed assemblies when Restorers is initialised, and puts
 * them back on each Restore. Remember turns a field into an action that refills its collection
 * and, unless the field is readonly, assigns the first value again. The first use must therefore
 * come before anything alters that state; TestGame calls Restore at the top of its constructor.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelloran.Testing;

/// <summary>
/// Puts the process-wide state above the engine back as a new process has it: every static field gets its first
/// value again, and every static collection its first contents.
/// </summary>
internal static class StaticState
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Must stay above Restorers, because static initialisers run in textual order.
    /// </summary>
    private static readonly string[] Assemblies = ["Pelloran.Toolkits", "Pelloran.Publisher", "Pelloran.Host"];

    private static readonly Action[] Restorers =
    [
        .. Assemblies.Select(Assembly.Load)
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters && !type.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(type => type.GetFields(Statics))
            .Where(field => !field.IsLiteral && !field.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(Remember),
    ];

    public static void Restore()
    {
        foreach (var restore in Restorers)
            restore();
    }

    private static Action Remember(FieldInfo field)
    {
        var value = field.GetValue(null);
        var refill = RememberContents(value);
        // The refill acts on the remembered object, so it works even if the field now holds
        // another. Only membership is restored, not changes inside the items.
        return field.IsInitOnly ? refill : refill + (() => field.SetValue(null, value));
    }

    private static Action RememberContents(object? value)
    {
        switch (value)
        {
            case IDictionary { IsReadOnly: false } map:
                var entries = map.Keys.Cast<object>().Select(key => (Key: key, Value: map[key])).ToList();
                return map.Clear + (Action)(() => entries.ForEach(entry => map[entry.Key] = entry.Value));
            case IList { IsFixedSize: false, IsReadOnly: false } list:
                var items = list.Cast<object>().ToList();
                return list.Clear + (Action)(() => items.ForEach(item => list.Add(item)));
            // Covers collections such as HashSet, which are neither IDictionary nor IList. They
            // are only cleared, so one that had contents at first falls to the default and is left
            // as it is.
            case IEnumerable others
                when value.GetType().GetMethod("Clear", []) is { } clear && !others.Cast<object>().Any():
                return () => clear.Invoke(value, null);
            default:
                return () => { };
        }
    }
}
