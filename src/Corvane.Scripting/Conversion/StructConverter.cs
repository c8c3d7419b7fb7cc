/*
 * Moves structures between the host and Lua in one of two forms, chosen by whether T contains
 * references: raw bytes behind a userdata's head, or a box in the object store. Find hides the
 * difference by returning a reference to the value in either form, or a null reference when there
 * is none. Measure and Read try Find first and only then consider tables, strings and integers,
 * while Ref and Store accept nothing but an existing structure.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Conversion;

internal interface IStructConverter
{
    /// <summary>Whether values live inside their userdata and need no finaliser.</summary>
    bool IsInline { get; }

    /// <summary>Overwrites the structure inside a userdata.</summary>
    void Store(LuaStack stack, int index, object value);
}

/// <summary>
/// A structure crosses as a copy. One without references lives inside its userdata and costs the host's collector nothing;
/// any other is boxed. A table of its fields by name, such as <c>{ x = 1, y = 2 }</c>, is accepted too, and
/// so is a string or an integer that the structure converts from implicitly.
/// </summary>
internal sealed unsafe class StructConverter<T> : Converter<T>, IStructConverter
    where T : struct
{
    private const BindingFlags ByName = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    private static readonly Func<string, T>? FromText = ImplicitFrom<string>();
    private static readonly Func<int, T>? FromNumber = ImplicitFrom<int>();

    /// <summary>
    /// Written into the head of each inline userdata by Push and compared by Find, so that the
    /// bytes of one structure type are not read as another.
    /// </summary>
    private readonly int id = HostValues.RegisterStruct(typeof(T));

    public bool IsInline => !RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    public override int Measure(LuaStack stack, int index)
    {
        if (!Unsafe.IsNullRef(ref Find(stack, index)))
            return Distance.Exact;

        return stack.TypeAt(index) switch
        {
            LuaType.Table => MeasureTable(stack, stack.Absolute(index)),
            LuaType.String when FromText != null => Distance.Converted,
            LuaType.Number when FromNumber != null && stack.IsInteger(index) => Distance.Converted,
            _ => Distance.Impossible,
        };
    }

    public override T Read(LuaStack stack, int index)
    {
        ref T value = ref Find(stack, index);
        if (!Unsafe.IsNullRef(ref value))
            return value;

        // Read can be called without a prior Measure, so the check is made here; after it, the
        // delegates below are known to exist and the last arm can only be a table.
        if (Measure(stack, index) >= Distance.Impossible)
            throw Mismatch(stack, index);

        return stack.TypeAt(index) switch
        {
            LuaType.String => FromText!(stack.Read<string>(index)),
            LuaType.Number => FromNumber!(stack.Read<int>(index)),
            _ => FromTable(stack, stack.Absolute(index)),
        };
    }

    /// <summary>
    /// Gives access to the value in place, so a write changes what the script holds. An inline
    /// value lies in Lua's memory, which the host's collector does not keep alive, so the reference
    /// must not outlive the userdata.
    /// </summary>
    public ref T Ref(LuaStack stack, int index)
    {
        ref T value = ref Find(stack, index);
        if (Unsafe.IsNullRef(ref value))
            throw Mismatch(stack, index);

        return ref value;
    }

    /// <summary>
    /// The cast unboxes, so the value must be a boxed T.
    /// </summary>
    public void Store(LuaStack stack, int index, object value) => Ref(stack, index) = (T)value;

    public override void Push(LuaStack stack, T value)
    {
        // This test must match the one in Find, or a pushed value would be looked for in the wrong
        // form. Adding 1 to the head's pointer skips the head, and the write is unaligned because
        // that address need not suit T.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            stack.Env.Objects.Push(stack, value);
        else
            Unsafe.WriteUnaligned(Userdata.Push(stack, typeof(T), Userdata.StructTag, id, Unsafe.SizeOf<T>()) + 1, value);
    }

    /// <summary>
    /// Matches the parameter type exactly and yields null when there is no such operator, which
    /// switches that source off in Measure.
    /// </summary>
    private static Func<TSource, T>? ImplicitFrom<TSource>() => typeof(T).GetMethods(BindingFlags.Public | BindingFlags.Static)
        .FirstOrDefault(method => method.Name == "op_Implicit" && method.GetParameters()[0].ParameterType == typeof(TSource))
        ?.CreateDelegate<Func<TSource, T>>();

    private ref T Find(LuaStack stack, int index)
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            object? box = ObjectStore.At(stack, index);
            return ref box is T ? ref Unsafe.Unbox<T>(box) : ref Unsafe.NullRef<T>();
        }

        var head = Userdata.At(stack, index, Userdata.StructTag);
        return ref head != null && head->Index == id ? ref Unsafe.AsRef<T>(head + 1) : ref Unsafe.NullRef<T>();
    }

    /// <summary>Every key must name a member; the fewer fields the table leaves out, the nearer it is.</summary>
    private static int MeasureTable(LuaStack stack, int table)
    {
        stack.Reserve(LuaEnv.WorkingRoom);
        // Starts from the number of fields and drops by one per key: with fields X, Y and Z, { x =
        // 1, y = 2 } leaves 1 and gives Converted + 1. Keys may also name properties, so the count
        // can fall below 0 and is clamped. Only keys are checked; a value of the wrong type fails
        // later, in FromTable.
        int missing = typeof(T).GetFields(ByName).Length;
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            missing--;
            if (stack.TypeAt(-2) == LuaType.String && Writable(stack.Read<string>(-2)) != null)
                continue;

            // Leaving early skips the loop's own Pop, so the key and the value are both removed
            // here.
            stack.Pop(2);
            return Distance.Impossible;
        }

        return Distance.Converted + Math.Max(missing, 0);
    }

    private static T FromTable(LuaStack stack, int table)
    {
        // Kept boxed on purpose: SetValue takes an object, and a variable of type T would be boxed
        // anew at each call, losing the change. Fields that the table leaves out keep their
        // default.
        object value = default(T);
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            var member = Writable(stack.Read<string>(-2));
            if (member is FieldInfo field)
                field.SetValue(value, For(field.FieldType).ReadBoxed(stack, -1));
            else if (member is PropertyInfo property)
                property.SetValue(value, For(property.PropertyType).ReadBoxed(stack, -1));
        }

        return (T)value;
    }

    private static MemberInfo? Writable(string name) =>
        typeof(T).GetMember(name, ByName).FirstOrDefault(member => member is FieldInfo or PropertyInfo { CanWrite: true });
}
