using System.Reflection;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>A generic method, whose type arguments a script passes before the others, from stack index <c>first</c>.</summary>
internal sealed class GenericMethod(MethodInfo definition, int first)
{
    private readonly int arity = definition.GetGenericArguments().Length;
    private readonly List<(Type[] Arguments, Overload? Overload)> closed = [];

    /// <summary>When the call fits, takes the type arguments off the stack and returns the method closed over them.</summary>
    public Overload? TryClose(LuaStack stack)
    {
        int count = stack.Top;
        if (ReadTypes(stack, count) is not { } types || Close(types) is not { } overload)
            return null;

        // The types wait above the other arguments, so that the stack can be put back for the next candidate.
        LuaApi.lua_rotate(stack.State, first, -arity);
        if (overload.Measure(stack, count - arity) >= Distance.Impossible)
        {
            LuaApi.lua_rotate(stack.State, first, arity);
            return null;
        }

        stack.Pop(arity);
        return overload;
    }

    public override string ToString()
    {
        var own = definition.GetParameters().Skip(definition.IsStatic ? first - 1 : 0).Select(p => TypeNames.Short(p.ParameterType));
        return $"({string.Join(", ", Enumerable.Repeat("type", arity).Concat(own))})";
    }

    private Type[]? ReadTypes(LuaStack stack, int count)
    {
        var types = new Type[arity];
        for (int i = 0; i < arity; i++)
        {
            int index = first + i;
            if (index > count || stack.IsNil(index) || Converter<Type>.Instance.Measure(stack, index) >= Distance.Impossible)
                return null;

            types[i] = stack.Read<Type>(index);
        }

        return types;
    }

    private Overload? Close(Type[] types)
    {
        foreach (var known in closed)
        {
            if (known.Arguments.SequenceEqual(types))
                return known.Overload;
        }

        var method = definition.MakeGenericMethod(types);
        closed.Add((types, Overload.CanBind(method) ? new Overload(method) : null));
        return closed[^1].Overload;
    }
}
