/*
 * Creates the Lua tables through which scripts reach types: globals for the root namespaces, a
 * table per type and a metatable per instance type. InstallGlobals runs first, since it also
 * creates the function that traversal with pairs relies on. A name asked of a namespace goes to
 * FindName, which answers with a type table, with true for a namespace or with nil. The tables are
 * built by functions of the prelude, which get their lookups from TypeMembers, and are kept as
 * registry references for one environment.
 */
using System.Collections;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting.Binding;

/// <summary>Builds, on first use, the table that stands for a type and the metatable of its instances.</summary>
internal sealed class TypeTables(LuaEnv env)
{
    private static readonly (string Metamethod, string Method)[] Operators =
    [
        ("__add", "op_Addition"), ("__sub", "op_Subtraction"), ("__mul", "op_Multiply"), ("__div", "op_Division"),
        ("__mod", "op_Modulus"), ("__unm", "op_UnaryNegation"), ("__lt", "op_LessThan"), ("__le", "op_LessThanOrEqual"),
        ("__band", "op_BitwiseAnd"), ("__bor", "op_BitwiseOr"), ("__bxor", "op_ExclusiveOr"), ("__bnot", "op_OnesComplement"),
    ];

    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<Type, int> typeTables = [];
    /// <summary>
    /// Leads from the address of a type table back to its type. Lua does not move its tables, and
    /// the registry reference keeps each one alive, so an address stays valid as a key.
    /// </summary>
    private readonly Dictionary<nint, Type> typesByTable = [];
    private LuaFunction? advance;

    /// <summary>Sets the root namespaces and <c>typeof</c>.</summary>
    public void InstallGlobals()
    {
        advance = env.NewFunction("pairs", Collections.Advance);
        // A type table gives the type it stands for; any other host value gives its run-time type.
        env.SetFunction("typeof", stack => stack.Push(TypeAt(stack, 1) ?? HostValues.TypeAt(stack, 1)));

        using var findName = env.NewFunction("namespace", FindName);
        foreach (string root in TypeFinder.Roots)
        {
            // The root name is pushed twice: first as the key for SetRaw, then as an argument. The
            // call replaces the function and its two arguments with the new table, which leaves
            // key and value on top for the assignment.
            using var frame = env.Global.Open();
            frame.Stack.Push(root);
            frame.Stack.PushReference(env.Prelude.NewNamespace);
            frame.Stack.Push(root);
            frame.Stack.Push(findName);
            frame.Call(2, 1);
            frame.Stack.SetRaw(frame.First);
        }
    }

    /// <summary>The type whose table is at an index, or null.</summary>
    public Type? TypeAt(LuaStack stack, int index) => typesByTable.GetValueOrDefault(lua_topointer(stack.State, index));

    /// <summary>
    /// The result is a registry reference, not a stack index. The metatable is built once per type.
    /// </summary>
    public int MetatableOf(Type type)
    {
        if (!metatables.TryGetValue(type, out int reference))
            metatables[type] = reference = BuildMetatable(type);
        return reference;
    }

    public int PushTypeTable(LuaStack stack, Type type)
    {
        if (!typeTables.TryGetValue(type, out int reference))
            typeTables[type] = reference = BuildTypeTable(type);

        stack.PushReference(reference);
        return 1;
    }

    private int FindName(LuaStack stack)
    {
        string name = stack.Read<string>(1);
        // A type wins over a namespace of the same name.
        if (TypeFinder.FindType(name) is { } type)
            return PushTypeTable(stack, type);

        return TypeFinder.IsNamespace(name) ? stack.Push(true) : stack.PushNil();
    }

    private int BuildTypeTable(Type type)
    {
        string name = TypeNames.Short(type);
        var members = new TypeMembers(type, isStatic: true);
        // Calling the table of an open generic type does not create an object: its arguments are
        // types, and the result is the table of the closed type.
        var construct = type.IsGenericTypeDefinition
            ? HostFunction.From(name, stack => CloseGeneric(stack, type))
            : members.Constructors();

        using var frame = new LuaFrame(env);
        frame.Stack.PushReference(env.Prelude.NewTypeTable);
        frame.Stack.Push(name);
        HostFunction.From(name, members.Find).Push(frame.Stack);
        construct.Push(frame.Stack);
        frame.Call(3, 1);
        // The address has to be taken before luaL_ref, which pops the table.
        typesByTable[lua_topointer(frame.Stack.State, -1)] = type;
        return luaL_ref(frame.Stack.State, Registry);
    }

    /// <summary>
    /// Every argument is read as a type, and a wrong number of them makes MakeGenericType throw.
    /// The closed type gets a table of its own, cached like others.
    /// </summary>
    private int CloseGeneric(LuaStack stack, Type definition) =>
        PushTypeTable(stack, definition.MakeGenericType([.. Enumerable.Range(1, stack.Top).Select(stack.Read<Type>)]));

    private int BuildMetatable(Type type)
    {
        string name = TypeNames.Short(type);
        var members = new TypeMembers(type, isStatic: false);

        using var frame = new LuaFrame(env);
        var stack = frame.Stack;
        stack.PushReference(env.Prelude.NewMetatable);
        // This table of metamethods is the first of the five arguments of the call below; the
        // name, the member lookup and the item getter and setter follow in that order.
        stack.PushTable();
        foreach (var (metamethod, function) in Metamethods(type, name, members))
        {
            stack.Push(metamethod);
            HostFunction.PushOrNil(stack, function);
            // The key is at -2 and the value at -1, so the table is at -3. A nil value leaves the
            // metamethod unset.
            stack.SetRaw(-3);
        }

        stack.Push(name);
        HostFunction.From(name, members.Find).Push(stack);
        HostFunction.PushOrNil(stack, Collections.ItemGetter(type, members));
        HostFunction.PushOrNil(stack, Collections.ItemSetter(type, members));
        frame.Call(5, 1);
        return luaL_ref(stack.State, Registry);
    }

    private IEnumerable<(string, HostFunction?)> Metamethods(Type type, string name, TypeMembers members)
    {
        // Operators are static methods in .NET, so they need a lookup apart from the instance
        // members.
        var statics = new TypeMembers(type, isStatic: true);
        foreach (var (metamethod, method) in Operators)
            yield return (metamethod, statics.Methods(method));

        yield return ("__eq", HostFunction.From(name, AreEqual));
        yield return ("__tostring", HostFunction.From(name, stack => stack.Push(HostValues.At(stack, 1)?.ToString() ?? name)));
        // Structs that their converter holds inline get no finalizer; for other types it is the
        // Release of the object store.
        if (Converter.For(type) is not IStructConverter { IsInline: true })
            yield return ("__gc", HostFunction.From(name, env.Objects.Release));

        if (type.IsAssignableTo(typeof(Delegate)))
            yield return ("__call", members.Methods("Invoke"));

        if (type.IsAssignableTo(typeof(IEnumerable)))
        {
            yield return ("__len", HostFunction.From(name, Collections.Length));
            yield return ("__pairs", HostFunction.From(name, BeginPairs));
        }
    }

    /// <summary>
    /// The operands are evaluated from left to right, so the function lies below the traversal
    /// state, as Lua's for loop expects of __pairs. Both counts add up to the number of results.
    /// </summary>
    private int BeginPairs(LuaStack stack) => stack.Push(advance) + stack.Push(Collections.BeginTraversal(stack));

    /// <summary>
    /// Equals of the left operand decides. If that is not a host value, the answer is false.
    /// </summary>
    private static int AreEqual(LuaStack stack) => stack.Push(HostValues.At(stack, 1)?.Equals(HostValues.At(stack, 2)) ?? false);
}
