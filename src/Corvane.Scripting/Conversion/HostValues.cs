/*
 * Moves values between Lua and the host when only the value itself tells its type. Structs carry a
 * registered id in their userdata, which leads back to the type; other objects come from the
 * object store. Push goes the other way and gives a Lua value that was wrapped for the host back
 * as itself.
 */
using System.Collections.Concurrent;
using Corvane.Scripting.Binding;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

/// <summary>Host values whose type is known only at run time.</summary>
internal static unsafe class HostValues
{
    private static readonly ConcurrentDictionary<int, Type> StructTypes = new();
    private static int lastStructId;

    public static int RegisterStruct(Type type)
    {
        // Increment returns the new value, so ids begin at 1 and stay distinct when threads
        // register at once.
        int id = Interlocked.Increment(ref lastStructId);
        StructTypes[id] = type;
        return id;
    }

    /// <summary>The type of the host value at an index, or null for any other value.</summary>
    public static Type? TypeAt(LuaStack stack, int index)
    {
        var head = Userdata.At(stack, index, Userdata.StructTag);
        return head != null ? StructTypes[head->Index] : ObjectStore.At(stack, index)?.GetType();
    }

    public static object? At(LuaStack stack, int index) =>
        ObjectStore.At(stack, index) ?? (TypeAt(stack, index) is { } type ? Converter.For(type).ReadBoxed(stack, index) : null);

    public static void Push(LuaStack stack, object? value)
    {
        switch (value)
        {
            case null:
                stack.PushNil();
                break;
            case string text:
                stack.Push(text);
                break;
            // The runtime lets an sbyte[] pass as a byte[] in a type test, so the exact type is
            // compared.
            case byte[] bytes when value.GetType() == typeof(byte[]):
                stack.PushBytes(bytes);
                break;
            case LuaReference reference:
                reference.Push(stack);
                break;
            // A bridge is unwrapped only in the environment that owns its function. One from
            // another environment, or a delegate with several targets, goes to the object store as
            // a host object.
            case Delegate { HasSingleTarget: true, Target: DelegateBridge bridge } when bridge.Function.Env == stack.Env:
                bridge.Function.Push(stack);
                break;
            case InterfaceBridge bridge when bridge.Table.Env == stack.Env:
                bridge.Table.Push(stack);
                break;
            case ValueType:
                Converter.For(value.GetType()).PushBoxed(stack, value);
                break;
            default:
                stack.Env.Objects.Push(stack, value);
                break;
        }
    }
}
