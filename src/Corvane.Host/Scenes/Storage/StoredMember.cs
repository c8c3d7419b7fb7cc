using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Host.Scenes;

/// <summary>A field or property that belongs to its object's stored state; see <see cref="StoredAttribute"/>.</summary>
public sealed class StoredMember
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> Known = new();

    private readonly MemberInfo member;

    private StoredMember(MemberInfo member, Type type) => (this.member, Type) = (member, type);

    public string Name => member.Name;

    public Type Type { get; }

    internal MemberInfo Info => member;

    /// <summary>The stored members of a type: those of its base first, and on each level fields before properties.</summary>
    public static StoredMember[] AllOf(Type type) => Known.GetOrAdd(type, Collect);

    /// <summary>Finds a member by its exact name, or else ignoring case and a leading "m_" or "_".</summary>
    public static StoredMember? Find(Type type, string name)
    {
        var members = AllOf(type);
        return Array.FindLast(members, member => member.Name == name)
            ?? Array.FindLast(members, member => Bare(member.Name).Equals(Bare(name), StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A new record as its parameterless constructor leaves it; none when it has no such constructor.</summary>
    public static object? NewRecord(Type type) =>
        type.IsValueType || (!type.IsAbstract && type.GetConstructor(Declared, Type.EmptyTypes) != null)
            ? Activator.CreateInstance(type, nonPublic: true)
            : null;

    public object? Get(object target) => member is FieldInfo field
        ? field.GetValue(target)
        : ((PropertyInfo)member).GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public void Set(object target, object? value)
    {
        if (member is FieldInfo field)
            field.SetValue(target, value);
        else
            ((PropertyInfo)member).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    private static ReadOnlySpan<char> Bare(ReadOnlySpan<char> name) => (name.StartsWith("m_") ? name[2..] : name).TrimStart('_');

    private static StoredMember[] Collect(Type type)
    {
        var fields = type.GetFields(Declared).Where(IsStored).OrderBy(field => field.MetadataToken);
        var properties = type.GetProperties(Declared).Where(IsMarked).OrderBy(property => property.MetadataToken);
        return
        [
            .. type.BaseType is { } parent ? AllOf(parent) : [],
            .. fields.Select(field => new StoredMember(field, field.FieldType)),
            .. properties.Select(property => new StoredMember(property, property.PropertyType)),
        ];
    }

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(StoredAttribute), inherit: false);

    private static bool IsStored(FieldInfo field) => IsMarked(field)
        || (field is { IsPublic: true, IsInitOnly: false }
            && !field.FieldType.IsAssignableTo(typeof(Delegate))
            && !field.IsDefined(typeof(NotStoredAttribute)));
}
