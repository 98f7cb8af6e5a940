using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Pelloran.Engine;

/// <summary>
/// Copies stored members. Records and collections are copied in depth; assets and objects outside the tree are
/// shared; a value type is copied as it is, so one that points into the tree keeps pointing at the source.
/// </summary>
internal static class Copier
{
    public const string NameSuffix = "(Clone)";

    private static readonly ConcurrentDictionary<Type, Action<object, object>> CopierOfType = new();
    private static readonly ConcurrentDictionary<Type, bool> IsRecordType = new();

    // Counterparts are noted on the source, which another thread may be copying into a template of its own.
    private static readonly Lock Copying = new();

    /// <summary>The copy has no parent and no scene yet, and nothing in it has been created.</summary>
    public static SceneObject CopyTree(SceneObject source, bool asTemplate)
    {
        using var copying = Copying.EnterScope();
        using var sources = Scratch<EngineObject>.Borrow();
        try
        {
            var copy = BuildBlank(source, asTemplate, sources.List);
            foreach (var original in sources.List)
            {
                if (original is Component)
                    CopyMembers(original, original.Counterpart!);
            }

            return copy;
        }
        finally
        {
            foreach (var original in sources.List)
                original.Counterpart = null;
        }
    }

    public static void CopyMembers(object source, object target) =>
        CopierOfType.GetOrAdd(source.GetType(), Compile)(source, target);

    public static object? CopyValue(object? value) => value switch
    {
        null or string or ValueType => value,
        EngineObject reference => reference.Counterpart ?? reference,
        Array array => CopyArray(array),
        IList list => CopyList(list),
        IDictionary map => CopyMap(map),
        _ => IsRecordType.GetOrAdd(value.GetType(), StoredMembers.IsRecord) ? CopyRecord(value) : value,
    };

    private static SceneObject BuildBlank(SceneObject source, bool asTemplate, List<EngineObject> sources)
    {
        var copy = new SceneObject(source.Name, asTemplate, Pair(source.Transform, sources)) { Layer = source.Layer };
        copy.Preset(source.Active);
        source.Counterpart = copy;
        sources.Add(source);

        for (var i = 1; i < source.Components.Count; i++)
            copy.Attach(Pair(source.Components[i], sources));
        for (var i = 0; i < source.Transform.ChildCount; i++)
            BuildBlank(source.Transform.ChildAt(i).SceneObject, asTemplate, sources).Transform.Link(copy.Transform);
        return copy;
    }

    private static T Pair<T>(T source, List<EngineObject> sources) where T : Component
    {
        var blank = Blank(source);
        source.Counterpart = blank;
        sources.Add(source);
        return blank;
    }

    private static T Blank<T>(T source) where T : class =>
        (T)Activator.CreateInstance(source.GetType(), nonPublic: true)!;

    private static Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        if (copy is object?[] references)
        {
            for (var i = 0; i < references.Length; i++)
                references[i] = CopyValue(references[i]);
        }

        return copy;
    }

    private static IList CopyList(IList source)
    {
        var copy = Blank(source);
        for (var i = 0; i < source.Count; i++)
            copy.Add(CopyValue(source[i]));
        return copy;
    }

    private static IDictionary CopyMap(IDictionary source)
    {
        var copy = Blank(source);
        foreach (DictionaryEntry entry in source)
            copy[entry.Key] = CopyValue(entry.Value);
        return copy;
    }

    private static object CopyRecord(object source)
    {
        var copy = Blank(source);
        CopyMembers(source, copy);
        return copy;
    }

    private static Action<object, object> Compile(Type type)
    {
        var (source, target) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(object)));
        var assignments = StoredMembers.Of(type).Select(member =>
        {
            Expression value = Access(source, member);
            if (!member.Type.IsValueType && member.Type != typeof(string))
                value = Expression.Convert(Expression.Call(typeof(Copier), nameof(CopyValue), [], value), member.Type);
            return Expression.Assign(Access(target, member), value);
        });
        return Expression.Lambda<Action<object, object>>(Expression.Block(typeof(void), assignments), source, target)
            .Compile();

        MemberExpression Access(Expression owner, StoredMember member) =>
            Expression.MakeMemberAccess(Expression.Convert(owner, type), member.Info);
    }
}
