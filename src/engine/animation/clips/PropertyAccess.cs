using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>Compiled reading and writing of one public member of a class, or of one part of such a member.</summary>
internal sealed record PropertyAccess(Func<object, AnimatedValue> Read, Action<object, AnimatedValue> Write)
{
    private static readonly ConcurrentDictionary<(Type, string, string?), PropertyAccess?> Known = new();

    /// <summary>None when there is no such member, or none that a clip can move.</summary>
    public static PropertyAccess? Find(Type type, string member, string? part) =>
        Known.GetOrAdd((type, member, part), Compile);

    private static PropertyAccess? Compile((Type Type, string Member, string? Part) key)
    {
        var (owner, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(AnimatedValue)));
        if (Writable(Expression.Convert(owner, key.Type), key.Member) is not { } whole)
            return null;

        // A part of a value type is changed in a copy, which is then written back whole.
        var copy = Expression.Variable(whole.Type);
        Expression? moved = key.Part is null ? copy : Writable(copy, key.Part);
        if (moved is null || typeof(AnimatedValue).GetProperty($"As{moved.Type.Name}") is not { } converted)
            return null;

        var load = Expression.Assign(copy, whole);
        var from = typeof(AnimatedValue).GetMethod(nameof(AnimatedValue.From), [moved.Type])!;
        var read = Expression.Block([copy], load, Expression.Call(from, moved));
        var write = Expression.Block(
            [copy],
            load,
            Expression.Assign(moved, Expression.Property(value, converted)),
            Expression.Assign(whole, copy));
        return new PropertyAccess(
            Expression.Lambda<Func<object, AnimatedValue>>(read, owner).Compile(),
            Expression.Lambda<Action<object, AnimatedValue>>(write, owner, value).Compile());
    }

    private static MemberExpression? Writable(Expression owner, string name) =>
        owner.Type.GetMember(name, BindingFlags.Instance | BindingFlags.Public) is [var member, ..]
        && member is FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, SetMethod.IsPublic: true }
            ? Expression.MakeMemberAccess(owner, member)
            : null;
}
