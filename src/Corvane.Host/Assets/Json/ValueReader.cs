/*
 * Converts a JSON content value into an object of a requested type. Read picks the conversion from
 * that type: text, enums and primitives first, then host objects, short forms and arrays, and
 * whatever is left is a record or collection that Fill completes. ReadAsset builds an asset from a
 * JSON object; ReadHostObject calls it for assets written inline, and otherwise follows a
 * reference string to a file or into the object tree.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>Turns content into values of the types that stored members have.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Only a leading mark means the object tree: "#Hand" is looked up there, while
    /// "lamp.json#Bulb" goes whole to the file's Resolve.
    /// </summary>
    private const char ObjectReferenceMark = '#';

    /// <param name="current">What the member holds now. A record is filled in place, so that absent keys keep their values.</param>
    public static object? Read(ContentValue value, Type type, object? current)
    {
        // Tested before the nullable wrapper is removed, as int? and int look the same afterwards.
        // A null for int? ends here, while a null for int goes on to ReadPrimitive and is refused.
        if (value.Kind == JsonValueKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) != null))
            return null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return value.Text();
        if (type.IsEnum)
            return ReadEnum(value, type);
        if (type.IsPrimitive)
            return ReadPrimitive(value, type);
        if (type.IsAssignableTo(typeof(HostObject)) || (type.IsInterface && !type.IsGenericType))
            return ReadHostObject(value, type);
        if (value.Kind != JsonValueKind.Object && ShortForms.Read(value, type) is { } shortForm)
            return shortForm;
        if (type.IsArray)
            return ReadArray(value, type.GetElementType()!);

        // A collection that the member already holds is not reused, because Fill adds to a list
        // without clearing it and the old items would stay. A struct arrives boxed, so Fill
        // changes the box and the caller has to store the returned object.
        object record = (current is null or ICollection ? null : current) ?? StoredMember.NewRecord(type)
            ?? throw value.Error($"a {type.Name} cannot be written in content.");
        Fill(value, record);
        return record;
    }

    public static Asset ReadAsset(ContentValue value, Type expected)
    {
        var type = value[ContentValue.TypeKey]?.AsTypeName(expected) ?? expected;
        if (type.IsAbstract)
            throw value.Error($"\"{ContentValue.TypeKey}\" is missing.");

        var asset = StoredMember.NewRecord(type) as Asset ?? throw value.Error($"a {type.Name} cannot be written as JSON.");
        if (asset is IReadsContent custom)
        {
            custom.Read(value);
        }
        else if (StoredMember.Find(type, "name") == null && value["name"] is { } name)
        {
            // Reached only when the type has no stored member called "name"; for a type that has
            // one, the key is left to the plain Fill below.
            asset.Name = name.Text();
            value.Fill(asset, "name");
        }
        else
        {
            value.Fill(asset);
        }

        return asset;
    }

    public static void Fill(ContentValue value, object target)
    {
        switch (target)
        {
            case IReadsContent custom:
                custom.Read(value);
                break;
            // Arrays, and non-generic classes derived from a list, have no generic arguments of
            // their own and do not match here.
            case IList list when target.GetType().GenericTypeArguments is [var itemType]:
                foreach (var item in value.Items())
                    list.Add(item.As(itemType));
                break;
            // Keys meet after conversion, so "Red" and "red" for an enum are one entry and the
            // later replaces the earlier.
            case IDictionary map when target.GetType().GenericTypeArguments is [var keyType, var itemType]:
                foreach (var (key, item) in value.Members())
                    map[ReadKey(item, key, keyType)] = item.As(itemType);
                break;
            case ValueType when value.Kind == JsonValueKind.Array:
                FillInOrder(value, target);
                break;
            default:
                value.Fill(target);
                break;
        }
    }

    /// <summary>A struct may be written as the list of all its fields, which is how vectors and rectangles are written.</summary>
    private static void FillInOrder(ContentValue value, object target)
    {
        var members = StoredMember.AllOf(target.GetType());
        var items = value.Items();
        // Position alone decides which member gets an item, so a wrong count is refused before
        // anything is set. With members X and Y, [3, 4] sets X to 3 and Y to 4, and [3] is
        // refused.
        if (items.Length != members.Length)
            throw value.Mismatch($"a list of {members.Length} ({string.Join(", ", members.Select(member => member.Name))})");

        for (int i = 0; i < items.Length; i++)
            members[i].Set(target, items[i].As(members[i].Type));
    }

    private static Array ReadArray(ContentValue value, Type itemType)
    {
        var items = value.Items();
        var array = Array.CreateInstance(itemType, items.Length);
        for (int i = 0; i < items.Length; i++)
            array.SetValue(items[i].As(itemType), i);
        return array;
    }

    private static object ReadKey(ContentValue entry, string key, Type type)
    {
        // For a byte key, "x" raises FormatException and "300" OverflowException; Enum.Parse
        // raises ArgumentException for an unknown name.
        try
        {
            return type.IsEnum ? Enum.Parse(type, key, ignoreCase: true) : Convert.ChangeType(key, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or ArgumentException or OverflowException)
        {
            throw entry.Error($"the key is not a {type.Name}.");
        }
    }

    /// <summary>
    /// TryParse also takes numbers and comma-separated names, so "A, B" gives the combined value of
    /// both.
    /// </summary>
    private static object ReadEnum(ContentValue value, Type type) =>
        value.Kind is JsonValueKind.String or JsonValueKind.Number && Enum.TryParse(type, value.Json.ToString(), true, out object? result)
            ? result
            : throw value.Mismatch("one of " + string.Join(", ", Enum.GetNames(type)));

    private static object ReadPrimitive(ContentValue value, Type type)
    {
        if (type == typeof(bool))
            return value.Kind is JsonValueKind.True or JsonValueKind.False ? value.Json.GetBoolean() : throw value.Mismatch("true or false");
        if (type == typeof(char))
            return value.Text() is [var letter] ? letter : throw value.Mismatch("one character");

        bool fractional = type == typeof(float) || type == typeof(double);
        string text = value.Json.ToString();
        // JSON has no number for infinity, so float and double accept these two strings. Other
        // strings are refused, even "5".
        if (value.Kind != JsonValueKind.Number && !(fractional && text is "Infinity" or "-Infinity"))
            throw value.Mismatch("a number");

        try
        {
            // Parses the number as it was written: for a byte, 300 overflows, and both 1.5 and 1e3
            // are format errors.
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            throw value.Mismatch($"a whole number that fits in {type.Name}");
        }
    }

    private static HostObject ReadHostObject(ContentValue value, Type type)
    {
        if (value.Kind == JsonValueKind.Object && (type.IsAssignableTo(typeof(Asset)) || type == typeof(HostObject)))
        {
            // Adopt comes before WhenLoaded so that the asset already has its path and belongs to
            // the file, which destroys it on unloading.
            var inline = value.File.Adopt(ReadAsset(value, type == typeof(HostObject) ? typeof(Asset) : type));
            inline.WhenLoaded();
            return inline;
        }

        string reference = value.Text();
        if (reference.StartsWith(ObjectReferenceMark))
            return FindInTree(value, reference[1..], type);
        return value.File.Resolve(reference, type) ?? throw value.Error($"there is no {type.Name} at \"{reference}\".");
    }

    /// <summary>Follows "Path/From/Root", "./Child" or "../Sibling", with an optional ":ComponentType" at the end.</summary>
    private static HostObject FindInTree(ContentValue value, string reference, Type type)
    {
        var scope = value.Scope ?? throw value.Error("only a scene or a template can refer to an object.");
        string[] pieces = reference.Split(':', 2);
        var start = pieces[0].StartsWith('.') ? scope.Current : scope.Root;
        var target = start.Transform.Find(pieces[0])?.SceneObject ?? throw value.Error($"there is no object at \"{pieces[0]}\".");
        if (pieces is [_, var componentName])
        {
            // Several types can share a short name, so each is tried on the target. A type without
            // a component there yields null, which IsInstanceOfType rejects.
            return ContentTypes.Named(componentName).Select(target.GetComponent).FirstOrDefault(type.IsInstanceOfType)
                ?? throw value.Error($"\"{target.Name}\" has no {componentName} that is a {type.Name}.");
        }

        // A member typed as HostObject gets the scene object itself; a component type goes on to
        // the lookup below.
        if (type.IsInstanceOfType(target))
            return target;
        return target.GetComponent(type) ?? throw value.Error($"\"{target.Name}\" has no {type.Name}.");
    }
}
