/*
 * Builds an expression tree for one method, constructor, field or property and compiles it to a
 * thunk, which reads its arguments from the Lua stack and returns how many results it pushed. Each
 * instance serves a single compilation: steps and variables gather in the order they will run, and
 * Finish joins them into one block. Getters and setters are cached by member and shared by every
 * VM, while ForCall compiles anew each time it is called.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Pelloran.Lua;

/// <summary>Compiles the typed code between the Lua stack and one member, so that no value is boxed.</summary>
internal sealed class ThunkCompiler
{
    /// <summary>
    /// A setter finds the object or class in slot 1, the key in slot 2 and the new value here.
    /// </summary>
    private const int AssignedValue = 3;

    private static readonly ConcurrentDictionary<MemberInfo, Thunk> Getters = [];
    private static readonly ConcurrentDictionary<MemberInfo, Thunk> Setters = [];

    private readonly ParameterExpression _state = Parameter(typeof(LuaState));
    private readonly List<ParameterExpression> _variables = [];
    private readonly List<Expression> _steps = [];
    private int _results;

    /// <summary>The results are the return value and then the <c>out</c> and <c>ref</c> values.</summary>
    public static Thunk ForCall(Overload overload) => new ThunkCompiler().CompileCall(overload);

    public static Thunk ForGetter(MemberInfo member) =>
        Getters.GetOrAdd(member, each => new ThunkCompiler().CompileGetter(each));

    public static Thunk ForSetter(MemberInfo member) =>
        Setters.GetOrAdd(member, each => new ThunkCompiler().CompileSetter(each));

    /// <summary>
    /// A property has no static flag of its own, so its first public accessor tells; it must have
    /// one.
    /// </summary>
    private static bool IsStatic(MemberInfo member) =>
        member is FieldInfo { IsStatic: true } or MethodBase { IsStatic: true }
        || (member is PropertyInfo property && property.GetAccessors()[0].IsStatic);

    private static MemberExpression ConverterOf(Type type)
    {
        var instance = typeof(Converter<>).MakeGenericType(type).GetField(nameof(Converter<>.Instance))!;

        // Once the field has its value, the JIT knows the converter's exact class and calls it directly.
        instance.GetValue(null);
        return Field(null, instance);
    }

    /// <summary>
    /// A default of null, or none, gives the type's zero value. The conversion matters where the
    /// constant's type differs: a default of 5 on an int? parameter is reflected as a plain int.
    /// </summary>
    private static Expression DefaultOf(ParameterInfo parameter) =>
        parameter is { HasDefaultValue: true, DefaultValue: { } value }
            ? Convert(Constant(value), parameter.ValueType)
            : Default(parameter.ValueType);

    private Thunk CompileCall(Overload overload)
    {
        var method = overload.Method;
        var self = method is ConstructorInfo ? null : ReadSelf(method);
        _steps.Add(Call(Constant(overload), nameof(Overload.CheckCount), null, _state));

        var parameters = method.GetParameters();
        var index = overload.FirstArgument;
        // Only inputs use up a stack slot, the others start at their default. With a first
        // argument at 2, (a, out b, c) reads a from 2 and c from 3. The variables also receive
        // what the call writes to by-ref parameters.
        ParameterExpression[] arguments =
            [.. parameters.Select(each => Keep(each.IsInput ? ReadArgument(each, index++) : Default(each.ValueType)))];

        Push(method is MethodInfo function ? Call(self, function, arguments) : New((ConstructorInfo)method, arguments));
        foreach (var parameter in parameters.Where(each => each.IsOutput))
            Push(arguments[parameter.Position]);
        // This must follow the call, which may have changed the copy that self holds.
        WriteBack(self);
        return Finish();
    }

    private Thunk CompileGetter(MemberInfo member)
    {
        Push(MakeMemberAccess(ReadSelf(member), member));
        return Finish();
    }

    private Thunk CompileSetter(MemberInfo member)
    {
        var self = ReadSelf(member);
        var target = MakeMemberAccess(self, member);
        _steps.Add(Assign(target, Read(target.Type, AssignedValue)));
        WriteBack(self);
        return Finish();
    }

    private ParameterExpression? ReadSelf(MemberInfo member) =>
        IsStatic(member)
            ? null
            : Keep(Call(ConverterOf(member.DeclaringType!), nameof(Converter<>.ReadSelf), null, _state));

    private Expression ReadArgument(ParameterInfo parameter, int index)
    {
        // ReadRest takes everything from this slot upwards, so a params parameter has to be the
        // last to read.
        if (parameter.IsParams)
        {
            var items = ConverterOf(parameter.ValueType.GetElementType()!);
            return Call(items, nameof(Converter<>.ReadRest), null, _state, Constant(index));
        }

        var value = Read(parameter.ValueType, index);
        // Only the chosen branch runs, so a nil never reaches the converter of an optional
        // parameter.
        return parameter.IsOptional
            ? Condition(Call(_state, nameof(LuaState.IsNil), null, Constant(index)), DefaultOf(parameter), value)
            : value;
    }

    private MethodCallExpression Read(Type type, int index) =>
        Call(ConverterOf(type), nameof(Converter<>.Read), null, _state, Constant(index));

    /// <summary>
    /// A void call runs as a bare step and adds nothing to the result count. Any other value is
    /// kept in a variable first and then pushed.
    /// </summary>
    private void Push(Expression value)
    {
        if (value.Type == typeof(void))
        {
            _steps.Add(value);
            return;
        }

        var result = Keep(value);
        _steps.Add(Call(ConverterOf(value.Type), nameof(Converter<>.Push), null, _state, result));
        _results++;
    }

    /// <summary>A struct's member worked on a copy.</summary>
    private void WriteBack(ParameterExpression? self)
    {
        if (self is not { Type.IsValueType: true })
            return;

        // The converter field is typed as Converter, which has no WriteSelf, hence the cast.
        var converter = Convert(ConverterOf(self.Type), typeof(StructConverter<>).MakeGenericType(self.Type));
        _steps.Add(Call(converter, nameof(StructConverter<>.WriteSelf), null, _state, self));
    }

    private ParameterExpression Keep(Expression value)
    {
        var variable = Variable(value.Type);
        _variables.Add(variable);
        _steps.Add(Assign(variable, value));
        return variable;
    }

    /// <summary>
    /// The block's last expression is its value, here the result count: an int method with one out
    /// parameter returns 2.
    /// </summary>
    private Thunk Finish() => Lambda<Thunk>(Block(_variables, [.. _steps, Constant(_results)]), _state).Compile();
}
