/*
 * Builds, for a delegate type, a factory that turns a Lua function into a delegate whose body
 * pushes the arguments, runs the function and reads back the results. The factory depends on the
 * delegate type alone, so DelegateConverter keeps it and passes each function in. Where nothing
 * has to be handed back, the delegate checks the thread at every invocation and queues the call if
 * the thread is not the VM's own.
 */
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Pelloran.Lua;

/// <summary>Compiles the code that lets a script's function stand as a delegate.</summary>
internal static class DelegateCompiler
{
    public static Func<LuaFunction, T> Compile<T>() where T : Delegate
    {
        var signature = typeof(T).GetMethod(nameof(Action.Invoke))!;
        var function = Parameter(typeof(LuaFunction));
        ParameterExpression[] parameters = [.. signature.GetParameters().Select(each => Parameter(each.ParameterType))];

        var body = CallNow(function, signature, parameters);
        // A queued call has no results to give its caller, so a return value or a by-ref parameter
        // rules it out.
        if (signature.ReturnType == typeof(void) && !parameters.Any(parameter => parameter.IsByRef))
            body = IfThenElse(IsOwnThread(function), body, CallLater(function, parameters));
        return Lambda<Func<LuaFunction, T>>(Lambda<T>(body, parameters), function).Compile();
    }

    /// <summary>The function's results are the return value and then the <c>out</c> and <c>ref</c> values.</summary>
    private static Expression CallNow(Expression function, MethodInfo signature, ParameterExpression[] parameters)
    {
        var call = Variable(typeof(LuaCall));
        var declared = signature.GetParameters();
        var inputs = parameters.Where((_, i) => declared[i].IsInput);
        ParameterExpression[] returned = signature.ReturnType == typeof(void) ? [] : [Variable(signature.ReturnType)];
        // For bool F(int a, out int b), a is pushed and two results are requested: result 0 is the
        // return value and result 1 goes to b.
        ParameterExpression[] outputs = [.. returned, .. parameters.Where((_, i) => declared[i].IsOutput)];

        Expression[] steps =
        [
            .. inputs.Select(input => Call(call, nameof(LuaCall.Push), [input.Type], input)),
            Call(call, nameof(LuaCall.Run), null, Constant(outputs.Length)),
            .. outputs.Select((output, i) =>
                Assign(output, Call(call, nameof(LuaCall.Result), [output.Type], Constant(i)))),
        ];
        // Begin comes before the try, so Dispose only meets a call that has begun, and it runs
        // even if the function throws. The last expression is the block's value.
        return Block(
            [call, .. returned],
            Assign(call, Call(function, nameof(LuaFunction.Begin), null)),
            TryFinally(Block(typeof(void), steps), Call(call, nameof(LuaCall.Dispose), null)),
            returned.FirstOrDefault<Expression>() ?? Empty());
    }

    private static MemberExpression IsOwnThread(Expression function) =>
        Property(Property(function, nameof(LuaFunction.Vm)), nameof(LuaVm.IsOwnThread));

    /// <summary>An event raised on another thread reaches its listener with the VM's next update.</summary>
    private static MethodCallExpression CallLater(Expression function, ParameterExpression[] parameters)
    {
        var arguments = NewArrayInit(typeof(object), parameters.Select(each => Convert(each, typeof(object))));
        return Call(function, nameof(LuaFunction.InvokeLater), null, arguments);
    }
}
