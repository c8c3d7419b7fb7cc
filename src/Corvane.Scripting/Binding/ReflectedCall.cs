/*
 * Calls methods and constructors and reads or writes fields through reflection, taking operands
 * from the Lua stack with the converter of each type and pushing the results back. An instance
 * member finds its object at index 1, so its arguments begin at 2; static members and constructors
 * begin at 1. Reflection works on a boxed copy of a struct, so after a call or a field write the
 * changed copy is stored back into index 1.
 */
using System.Reflection;
using Corvane.Scripting.Conversion;

namespace Corvane.Scripting.Binding;

/// <summary>Calls a member that has no generated thunk, with the same arguments and results as a thunk.</summary>
internal sealed class ReflectedCall(MethodBase method)
{
    private readonly ParameterInfo[] parameters = method.GetParameters();
    private readonly bool[] refusesNull = [.. method.GetParameters().Select(NullRefusal.Of)];
    /// <summary>
    /// A constructor is not a MethodInfo, so it counts as having a result: the new object.
    /// </summary>
    private readonly bool hasResult = method is not MethodInfo info || info.ReturnType != typeof(void);

    public static int GetField(LuaStack stack, FieldInfo field) =>
        stack.Push(field.GetValue(Target(stack, field, field.IsStatic)));

    public static int SetField(LuaStack stack, FieldInfo field, bool refusesNull)
    {
        object? target = Target(stack, field, field.IsStatic);
        int index = field.IsStatic ? 1 : 2;
        field.SetValue(target, Read(stack, index, field.FieldType, refusesNull));
        StoreChangedStruct(stack, target);
        return 0;
    }

    public int Invoke(LuaStack stack)
    {
        object? target = Target(stack, method, method.IsStatic || method.IsConstructor);
        var arguments = new object?[parameters.Length];
        int next = target == null ? 1 : 2;
        foreach (var parameter in parameters)
        {
            // A pure out parameter uses up no Lua argument. For a static f(int a, out int b, int
            // c), a is read from index 1 and c from index 2, while the slot of b stays null until
            // the call fills it.
            if (Parameters.IsInput(parameter))
                arguments[parameter.Position] = Read(stack, next++, Parameters.ValueType(parameter), refusesNull[parameter.Position]);
        }

        // DoNotWrapExceptions lets an exception of the member itself through, without a
        // TargetInvocationException around it.
        object? result = method is ConstructorInfo constructor
            ? constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null)
            : method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        StoreChangedStruct(stack, target);

        stack.Reserve(parameters.Length + LuaEnv.WorkingRoom);
        int count = hasResult ? stack.Push(result) : 0;
        // Reflection writes by-ref values back into the argument array, so the extra results are
        // read from there, in parameter order after the return value.
        foreach (var parameter in parameters)
        {
            if (Parameters.IsOutput(parameter))
                count += stack.Push(arguments[parameter.Position]);
        }

        return count;
    }

    private static object? Read(LuaStack stack, int index, Type type, bool refusesNull) =>
        Converter.For(type).ReadBoxed(stack, index) ?? (refusesNull ? throw stack.Missing(index, type) : null);

    private static object? Target(LuaStack stack, MemberInfo member, bool isStatic) =>
        isStatic ? null : Converter.For(member.DeclaringType!).ReadBoxed(stack, 1);

    private static void StoreChangedStruct(LuaStack stack, object? target)
    {
        if (target is ValueType && Converter.For(target.GetType()) is IStructConverter converter)
            converter.Store(stack, 1, target);
    }
}
