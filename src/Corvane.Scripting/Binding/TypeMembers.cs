/*
 * Answers what a member name means on one type, for its static or its instance side. Find tries a
 * field, then a nested type, then property or event accessors and last the methods, and pushes the
 * parts as separate results. Declared does the reflection for all of these, most derived level
 * first, and extension members are added after the type's own. Names that led to nothing are
 * remembered, so that a repeated question skips reflection.
 */
using System.Reflection;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>The static or the instance members of a type, each looked up when a script first names it.</summary>
internal sealed unsafe class TypeMembers(Type type, bool isStatic)
{
    private const int MostRememberedMisses = 256;

    private readonly BindingFlags flags =
        BindingFlags.Public | BindingFlags.DeclaredOnly | (isStatic ? BindingFlags.Static : BindingFlags.Instance);

    private readonly HashSet<string> misses = [];

    /// <summary>
    /// Pushes what the name at index 1 stands for: a fixed value, or nil, a getter, a setter, an adder and a remover.
    /// </summary>
    public int Find(LuaStack stack)
    {
        string name = stack.Read<string>(1);
        // No results read as nil in Lua, the same answer that the first, slower lookup of this
        // name gave.
        if (misses.Contains(name))
            return 0;

        // A field whose type cannot cross the boundary is passed over, and the search goes on as
        // if it were not there.
        var field = Declared(name).OfType<FieldInfo>().FirstOrDefault(field => Converter.Supports(field.FieldType));
        if (field is { IsLiteral: true })
            return stack.Push(field.GetValue(null));

        if (isStatic && Declared(name).OfType<Type>().FirstOrDefault() is { } nested)
            return stack.Env.Types.PushTypeTable(stack, nested);

        // The leading null says that there is no fixed value, and the place of each part gives its
        // role. A property with only a getter becomes nil, getter, nil, nil, nil; a field gives
        // three results, since it has no adder or remover.
        HostFunction?[] parts = field != null
            ? [null, FieldGetter(field), FieldSetter(field)]
            : [null, Accessor("get_", name, 0), Accessor("set_", name, 1), Accessor("add_", name, 1), Accessor("remove_", name, 1)];
        // Methods are looked up only when there is no accessor. The group then stands alone in the
        // first place, as a fixed value; a null group means that the name is unknown.
        if (Array.TrueForAll(parts, part => part is null))
            parts = [Methods(name)];

        // The keys of a dictionary come through here too, so misses cannot all be kept.
        if (parts is [null] && misses.Count < MostRememberedMisses)
            misses.Add(name);

        foreach (var part in parts)
            HostFunction.PushOrNil(stack, part);
        return parts.Length;
    }

    public MethodGroup? Methods(string name) =>
        MethodGroup.Of(type, name, [.. Own(name), .. ExtensionMembers.Find(type, name, isStatic)], isStatic ? 1 : 2);

    public HostFunction Constructors()
    {
        var overloads = type.GetConstructors().Where(Overload.CanBind).Select(constructor => new Overload(constructor));
        // Reflection lists no constructor for the implicit default of a struct, so one without
        // arguments is added here.
        if (type.IsValueType)
            overloads = overloads.Append(new Overload([], false, default, stack => stack.Push(Activator.CreateInstance(type))));

        // Interfaces and static classes count as abstract too. They still get a function, so that
        // calling the type gives a clear error.
        return type.IsAbstract || !Converter.Supports(type) || !overloads.Any()
            ? HostFunction.From(TypeNames.Short(type), _ => throw new LuaException("the type has no constructor for scripts"))
            : new MethodGroup(type, "new", [.. overloads], []);
    }

    private MethodGroup? Accessor(string prefix, string name, int parameters)
    {
        // The parameter count tells a plain property from an indexer: a get_Item that takes an
        // index is no getter here. Take(1) prefers the type's own accessor to an extension.
        var own = Own(prefix + name).Where(method => method.IsSpecialName && method.GetParameters().Length == parameters);
        return MethodGroup.Of(type, name, [.. own.Concat(ExtensionMembers.Find(type, prefix + name, isStatic)).Take(1)]);
    }

    private MethodGroup FieldGetter(FieldInfo field) =>
        FieldAccessor(field, "get:", [], stack => ReflectedCall.GetField(stack, field));

    /// <summary>
    /// A readonly field has no setter, which Find pushes as nil.
    /// </summary>
    private MethodGroup? FieldSetter(FieldInfo field) =>
        field.IsInitOnly ? null : FieldAccessor(field, "set:", [field.FieldType], SetterOf(field, NullRefusal.Of(field)));

    private static LuaCallback SetterOf(FieldInfo field, bool refusesNull) => stack => ReflectedCall.SetField(stack, field, refusesNull);

    private MethodGroup FieldAccessor(FieldInfo field, string prefix, Type[] value, LuaCallback fallback)
    {
        // The prefix keeps the getter and setter thunks of one field apart, as in "get:Name" and
        // "set:Name".
        var thunk = ExposedTypes.FindThunk(field.DeclaringType!, prefix + field.Name);
        Type[] inputs = isStatic ? value : [field.DeclaringType!, .. value];
        return new MethodGroup(type, field.Name, [new Overload(inputs, !isStatic, thunk, fallback)], []);
    }

    /// <summary>
    /// An override and the method it overrides share a base definition, so only the first, most
    /// derived one is kept. Overloads have different definitions and all stay.
    /// </summary>
    private IEnumerable<MethodInfo> Own(string name) =>
        Declared(name).OfType<MethodInfo>().DistinctBy(method => method.GetBaseDefinition());

    /// <summary>The most derived first. Interfaces answer for the members that a class implements explicitly.</summary>
    private List<MemberInfo> Declared(string name)
    {
        var members = new List<MemberInfo>();
        // DeclaredOnly limits each lookup to one level, so the walk sets the order and does not
        // list an inherited member twice.
        for (var level = type; level != null; level = level.BaseType)
            members.AddRange(level.GetMember(name, flags));

        if (members.Count == 0 && !isStatic)
            members.AddRange(type.GetInterfaces().Where(face => face.IsVisible).SelectMany(face => face.GetMember(name, flags)));

        // Reflection takes a trailing star for a wildcard.
        members.RemoveAll(member => member.Name != name);
        return members;
    }
}
