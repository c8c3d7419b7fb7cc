/*
 * Turns a Lua function into .NET delegates of whatever type is asked for. As returns the bridge's
 * delegate of that type, or binds the bridge as first argument to a dynamic method that Compile
 * emits and Invokers caches. The emitted code runs back through the private static steps: Begin
 * opens a frame, one Push per input fills it, LuaFrame.Call runs the function, and one Result per
 * output reads it back. A finally block disposes the frame.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>
/// The target of the delegates that call one Lua function. Arguments cross unboxed; the function's results are the return
/// value and then the ref and out parameters. Once the environment is disposed a call does nothing and gives defaults.
/// </summary>
internal sealed class DelegateBridge(LuaFunction function)
{
    /// <summary>
    /// Shared by the bridges, since a compiled method takes its bridge as an argument. Threads that
    /// miss together may both compile, but one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, DynamicMethod> Invokers = new();

    /// <summary>
    /// At most one per delegate type. Adding replaces the array instead of changing it.
    /// </summary>
    private Delegate[] delegates = [];

    public LuaFunction Function { get; } = function;

    public static bool Supports(Type delegateType) => delegateType.GetMethod("Invoke") is { } invoke && Overload.CanBind(invoke);

    /// <summary>
    /// Asking twice for a type gives the same instance. The delegate's target is this bridge, so a
    /// held delegate keeps the bridge alive.
    /// </summary>
    public Delegate As(Type delegateType)
    {
        foreach (var known in delegates)
        {
            if (known.GetType() == delegateType)
                return known;
        }

        delegates = [.. delegates, Invokers.GetOrAdd(delegateType, Compile).CreateDelegate(delegateType, this)];
        return delegates[^1];
    }

    /// <summary>Writes: if (Begin(out frame)) try { Push each; Call; Result each } finally { End }.</summary>
    private static DynamicMethod Compile(Type delegateType)
    {
        var signature = delegateType.GetMethod("Invoke")!;
        var parameters = signature.GetParameters();
        // The final true skips visibility checks, without which the emitted code could not call
        // the private steps of this internal class.
        var method = new DynamicMethod(
            delegateType.Name, signature.ReturnType, [typeof(DelegateBridge), .. parameters.Select(p => p.ParameterType)], true);
        var il = method.GetILGenerator();
        var frame = il.DeclareLocal(typeof(LuaFrame));
        // Locals start zeroed, so this already holds the default when Begin returns false or the
        // function gives no result.
        var result = signature.ReturnType == typeof(void) ? null : il.DeclareLocal(signature.ReturnType);
        var done = il.DefineLabel();

        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, frame);
        il.Emit(OpCodes.Call, Step(nameof(Begin)));
        // Branches before the try block, because a frame that was never opened must not be
        // disposed.
        il.Emit(OpCodes.Brfalse, done);
        il.BeginExceptionBlock();
        EmitCall(il, frame, result, parameters);
        il.BeginFinallyBlock();
        il.Emit(OpCodes.Ldloca, frame);
        il.Emit(OpCodes.Call, typeof(LuaFrame).GetMethod(nameof(LuaFrame.Dispose))!);
        il.EndExceptionBlock();

        // Leaving a try block empties the evaluation stack, so the return value travels in a local
        // and is loaded only here.
        il.MarkLabel(done);
        if (result != null)
            il.Emit(OpCodes.Ldloc, result);
        il.Emit(OpCodes.Ret);
        return method;
    }

    private static void EmitCall(ILGenerator il, LocalBuilder frame, LocalBuilder? result, ParameterInfo[] parameters)
    {
        var inputs = Array.FindAll(parameters, Parameters.IsInput);
        var outputs = Array.FindAll(parameters, Parameters.IsOutput);
        foreach (var input in inputs)
        {
            il.Emit(OpCodes.Ldloca, frame);
            // Argument 0 is the bridge, so parameter 0 is argument 1. A by-ref argument holds an
            // address, hence the extra load of its value.
            il.Emit(OpCodes.Ldarg, (short)(input.Position + 1));
            if (input.ParameterType.IsByRef)
                il.Emit(OpCodes.Ldobj, Parameters.ValueType(input));
            il.Emit(OpCodes.Call, Step(nameof(Push)).MakeGenericMethod(Parameters.ValueType(input)));
        }

        il.Emit(OpCodes.Ldloca, frame);
        il.Emit(OpCodes.Ldc_I4, inputs.Length);
        // For bool F(string a, ref int b) this emits Call(2, 2): both parameters go in, then the
        // bool is read at position 0 and b at position 1.
        il.Emit(OpCodes.Ldc_I4, outputs.Length + (result == null ? 0 : 1));
        il.Emit(OpCodes.Call, typeof(LuaFrame).GetMethod(nameof(LuaFrame.Call))!);

        int position = 0;
        if (result != null)
        {
            il.Emit(OpCodes.Ldloca, result);
            EmitResult(result.LocalType);
        }

        foreach (var output in outputs)
        {
            il.Emit(OpCodes.Ldarg, (short)(output.Position + 1));
            EmitResult(Parameters.ValueType(output));
        }

        void EmitResult(Type type)
        {
            il.Emit(OpCodes.Ldloca, frame);
            il.Emit(OpCodes.Ldc_I4, position++);
            il.Emit(OpCodes.Call, Step(nameof(Result)).MakeGenericMethod(type));
        }
    }

    /// <summary>
    /// Looks up by name alone, so the steps must stay private, static and without overloads.
    /// </summary>
    private static MethodInfo Step(string name) =>
        typeof(DelegateBridge).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static bool Begin(DelegateBridge bridge, ref LuaFrame frame)
    {
        if (!bridge.Function.IsAlive)
            return false;

        frame = bridge.Function.Open();
        return true;
    }

    private static void Push<T>(ref LuaFrame frame, T value) => frame.Stack.Push(value);

    /// <summary>A result that the function leaves out keeps the destination as it is.</summary>
    private static void Result<T>(ref T destination, ref LuaFrame frame, int position)
    {
        try
        {
            destination = frame.Stack.ReadOr(frame.First + position, destination);
        }
        catch (ConversionException failure)
        {
            // Positions are reported from 1. A ConversionException with a positive index would be
            // read by MethodGroup.Explain as a bad argument of the surrounding call.
            throw new LuaException($"bad result #{position + 1} of a Lua callback ({failure.Message})");
        }
    }
}
