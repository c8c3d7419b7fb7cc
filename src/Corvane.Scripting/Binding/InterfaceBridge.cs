using System.Collections;
using System.Reflection;
using Corvane.Scripting.Conversion;

namespace Corvane.Scripting.Binding;

/// <summary>
/// Implements an interface with a Lua table: a method calls the table's function of that name with the table first, and a
/// property is the table's entry. A method that the table lacks does nothing, so a listener defines only what it needs.
/// </summary>
internal class InterfaceBridge : DispatchProxy
{
    private const int AccessorPrefixLength = 4;

    public LuaTable Table { get; private set; } = null!;

    public static bool Supports(Type type) => type.IsInterface && !type.IsAssignableTo(typeof(IEnumerable));

    public static InterfaceBridge Create(Type type, LuaTable table)
    {
        var bridge = (InterfaceBridge)Create(type, typeof(InterfaceBridge));
        bridge.Table = table;
        return bridge;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var method = targetMethod!;
        var returned = method.ReturnType;
        object? fallback = returned.IsValueType && returned != typeof(void) ? Activator.CreateInstance(returned) : null;
        if (!Table.IsAlive)
            return fallback;

        if (method.IsSpecialName && method.Name.StartsWith("set_", StringComparison.Ordinal))
        {
            Table.Set(method.Name[AccessorPrefixLength..], args![0]);
            return null;
        }

        bool isGetter = method.IsSpecialName && method.Name.StartsWith("get_", StringComparison.Ordinal);
        using var frame = Table.Open();
        var stack = frame.Stack;
        stack.PushReference(Table.Env.Prelude.Index);
        stack.PushCopy(frame.First);
        stack.Push(isGetter ? method.Name[AccessorPrefixLength..] : method.Name);
        frame.Call(2, 1);
        if (!isGetter && !stack.IsNil(-1))
        {
            stack.PushCopy(frame.First);
            foreach (object? argument in args!)
                stack.Push(argument);
            frame.Call(args.Length + 1, 1);
        }

        return returned == typeof(void) || stack.IsNil(-1) ? fallback : Converter.For(returned).ReadBoxed(stack, -1);
    }
}
