/*
 * Turns serialized descriptor sets into two dictionaries, one of messages and one of enums, keyed
 * by full name with a leading dot. Load walks the files of a set and Add recurses through nested
 * types. Lookups go through Rooted, so a caller may leave the dot out. Fields keep the names of
 * their types, which are resolved only when asked for, and so a set may refer to types that a
 * later one brings.
 */
using Google.Protobuf.Reflection;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Corvane.Scripting.Modules;

/// <summary>A message type. Its fields are in number order, which is how they are written.</summary>
internal sealed record MessageSchema(string Name, FieldDescriptorProto[] Fields, bool IsProto3, bool IsMapEntry)
{
    /// <summary>
    /// Built with the record, so two fields with the same number make the constructor throw.
    /// </summary>
    public Dictionary<int, FieldDescriptorProto> ByNumber { get; } = Fields.ToDictionary(each => each.Number);

    public static bool IsRepeated(FieldDescriptorProto field) => field.Label == FieldDescriptorProto.Types.Label.Repeated;

    /// <summary>
    /// Strings, bytes and messages each carry their own length and cannot share a packed run.
    /// </summary>
    public static bool CanPack(FieldDescriptorProto field) =>
        IsRepeated(field) && field.Type is not (FieldType.String or FieldType.Bytes or FieldType.Message);

    /// <summary>
    /// An explicit option wins in either syntax: a proto3 repeated int32 marked packed = false is
    /// not packed. Without the option, proto3 packs and proto2 does not.
    /// </summary>
    public bool IsPacked(FieldDescriptorProto field) =>
        CanPack(field) && (field.Options is { HasPacked: true } set ? set.Packed : IsProto3);

    /// <summary>Whether an absent field differs from one that holds its type's zero.</summary>
    public bool HasPresence(FieldDescriptorProto field) =>
        !IsMapEntry && (!IsProto3 || field.HasOneofIndex || field.Type == FieldType.Message);
}

/// <summary>The types of every descriptor set loaded so far, by full name. Sets may arrive in any order.</summary>
internal sealed class ProtobufSchema
{
    private readonly Dictionary<string, MessageSchema> messages = [];
    private readonly Dictionary<string, EnumDescriptorProto> enums = [];

    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        // Package "a.b" gives the scope ".a.b" and the key ".a.b.Foo"; no package gives ".Foo". A
        // syntax other than "proto3", or none, gets proto2 rules.
        foreach (var file in FileDescriptorSet.Parser.ParseFrom(descriptorSet).File)
            Add(file.Package.Length == 0 ? "" : "." + file.Package, file.MessageType, file.EnumType, file.Syntax == "proto3");
    }

    public void Clear()
    {
        messages.Clear();
        enums.Clear();
    }

    public bool Has(string name) => messages.ContainsKey(Rooted(name)) || enums.ContainsKey(Rooted(name));

    public MessageSchema Message(string name) => messages.GetValueOrDefault(Rooted(name)) ?? throw Unknown(name);

    /// <summary>
    /// A map is declared as a repeated field of a generated entry message. The field's type is
    /// looked up to find out, so a message type that is not loaded throws instead of giving null.
    /// </summary>
    public MessageSchema? MapEntryOf(FieldDescriptorProto field) =>
        field.Type == FieldType.Message && Message(field.TypeName) is { IsMapEntry: true } entry ? entry : null;

    /// <summary>
    /// When several names share a number, the one declared first is returned. An unknown number
    /// gives null, but an unknown type throws.
    /// </summary>
    public string? EnumName(string type, int number) => Enum(type).Value.FirstOrDefault(value => value.Number == number)?.Name;

    public int? EnumNumber(string type, string name) => Enum(type).Value.FirstOrDefault(value => value.Name == name)?.Number;

    private static string Rooted(string name) => name.StartsWith('.') ? name : "." + name;

    private static LuaException Unknown(string name) => new($"type '{name}' is not loaded");

    private EnumDescriptorProto Enum(string name) => enums.GetValueOrDefault(Rooted(name)) ?? throw Unknown(name);

    private void Add(string scope, IEnumerable<DescriptorProto> types, IEnumerable<EnumDescriptorProto> enumTypes, bool isProto3)
    {
        // Assigning by key lets a type loaded again replace the earlier one.
        foreach (var type in enumTypes)
            enums[$"{scope}.{type.Name}"] = type;

        foreach (var type in types)
        {
            string name = $"{scope}.{type.Name}";
            messages[name] = new(name[1..], [.. type.Field.OrderBy(field => field.Number)], isProto3, type.Options?.MapEntry ?? false);
            // The outer type's full name becomes the scope, so Inner within ".a.Outer" is stored
            // as ".a.Outer.Inner".
            Add(name, type.NestedType, type.EnumType, isProto3);
        }
    }
}
