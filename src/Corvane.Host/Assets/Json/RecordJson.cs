/*
 * Reading runs from Read through Overwrite to Fill, which visits the stored members of a record
 * and gives each to ReadValue. That goes back into Fill for nested records and into ReadList for
 * lists, and leaves single values to ReadScalar. Writing mirrors this with WriteValue and
 * WriteRecord calling each other. The class keeps no state: the depth of made-up records travels
 * as an argument when reading, and is the writer's own depth when writing.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>
/// Maps plain records to JSON and back by their stored members. It is as forgiving as talk with a server needs: unknown keys
/// are skipped, absent keys and values of the wrong kind leave the member as it was, and numbers and texts convert to each other.
/// Only malformed text throws, with a <see cref="JsonException"/>.
/// </summary>
public static class RecordJson
{
    /// <summary>How deep absent records are made up, which ends the descent into a type that contains itself.</summary>
    private const int MaxImpliedDepth = 8;

    /// <summary>None for no text at all. Nested records are never null; an absent list keeps its default.</summary>
    public static T? Read<T>(string? json) => Read(json, typeof(T)) is T record ? record : default;

    public static object? Read(string? json, Type type)
    {
        if (string.IsNullOrWhiteSpace(json?.TrimEnd('\0')))
            return null;

        // The new record's own defaults are what absent keys leave in place.
        object record = StoredMember.NewRecord(type) ?? throw new ArgumentException($"{type.Name} has no parameterless constructor.");
        Overwrite(json, record);
        return record;
    }

    /// <summary>
    /// Works on the object passed in, so a struct changes only inside its box. Blank text changes
    /// nothing.
    /// </summary>
    public static void Overwrite(string? json, object record)
    {
        // The parser accepts neither a byte order mark before the JSON nor NUL characters after
        // it.
        json = json?.TrimEnd('\0').TrimStart('\uFEFF');
        if (string.IsNullOrWhiteSpace(json))
            return;

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A {record.GetType().Name} must be a JSON object.");

        // Members are set one by one, so those set before a failure keep their new values.
        try
        {
            Fill(document.RootElement, record, 0);
        }
        catch (InvalidOperationException exception)
        {
            // Half of a surrogate pair passes the parser and only fails when the text is read.
            throw new JsonException(exception.Message, exception);
        }
    }

    /// <summary>Members in declaration order; null texts as "", null lists as [], enumerations as numbers.</summary>
    public static string Write(object? record, bool indented = false)
    {
        if (record == null)
            return "";

        using var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var writer = new Utf8JsonWriter(buffer, options))
            WriteValue(writer, record, record.GetType());
        // Disposing the writer has flushed it by now. GetBuffer returns the whole backing array,
        // so only the written length is decoded.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Null means not a list. That includes an IList type without generic arguments, such as
    /// ArrayList, whose members reading therefore leaves alone.
    /// </summary>
    private static Type? ItemTypeOf(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsAssignableTo(typeof(IList)) ? type.GenericTypeArguments.FirstOrDefault() : null;

    /// <summary>
    /// Structs count as records too; strings drop out because they are enumerable.
    /// </summary>
    private static bool IsRecord(Type type) => type is { IsPrimitive: false, IsEnum: false, IsAbstract: false }
        && type != typeof(object) && !type.IsAssignableTo(typeof(IEnumerable)) && !type.IsAssignableTo(typeof(HostObject));

    /// <summary>
    /// Also runs without an object in json, to make up the records nested in an absent one. The
    /// depth counts made-up levels in a row and restarts at 0 for a present key: a class that
    /// contains itself, read from {}, gets eight nested records, and the eighth leaves its own
    /// member alone.
    /// </summary>
    private static void Fill(JsonElement json, object record, int impliedDepth)
    {
        foreach (var member in StoredMember.AllOf(record.GetType()))
        {
            JsonElement value = default;
            bool present = json.ValueKind == JsonValueKind.Object && json.TryGetProperty(member.Name, out value);
            // Setting the member again matters for structs, where Get gives a boxed copy and Fill
            // changes only that.
            if (present || (IsRecord(member.Type) && impliedDepth < MaxImpliedDepth))
                member.Set(record, ReadValue(value, member.Type, member.Get(record), present ? 0 : impliedDepth + 1));
        }
    }

    private static object? ReadValue(JsonElement json, Type type, object? current, int impliedDepth)
    {
        if (ItemTypeOf(type) is { } itemType)
            return json.ValueKind == JsonValueKind.Array ? ReadList(json, type, itemType) : current;

        if (IsRecord(type))
        {
            // A record that exists is filled in place, so it keeps the members that the JSON does
            // not mention.
            if ((current ??= StoredMember.NewRecord(type)) != null)
                Fill(json, current!, impliedDepth);
            return current;
        }

        return json.ValueKind switch
        {
            JsonValueKind.String => ReadScalar(json.GetString()!, type) ?? current,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => ReadScalar(json.GetRawText(), type) ?? current,
            _ => current,
        };
    }

    /// <summary>
    /// Builds a new list rather than adding to the current one. An unreadable item still takes its
    /// place: [1, "x", 3] gives 1, 0, 3 for integers.
    /// </summary>
    private static IList ReadList(JsonElement json, Type type, Type itemType)
    {
        object? blank = itemType == typeof(string) ? "" : null;
        var items = json.EnumerateArray().Select(item => ReadValue(item, itemType, blank, 0)).ToArray();
        var list = type.IsArray ? Array.CreateInstance(itemType, items.Length) : (IList)Activator.CreateInstance(type)!;
        for (int i = 0; i < items.Length; i++)
        {
            // An array turns null into the item type's default by itself, but a generic list of
            // values refuses null.
            if (type.IsArray)
                list[i] = items[i];
            else
                list.Add(items[i] ?? (itemType.IsValueType ? Activator.CreateInstance(itemType) : null));
        }

        return list;
    }

    /// <summary>
    /// Null means that the text does not fit the type, and the caller then keeps the current value.
    /// </summary>
    private static object? ReadScalar(string text, Type type)
    {
        if (type == typeof(string))
            return text;
        if (type.IsEnum)
            return Enum.TryParse(type, text, out object? member) ? member : null;
        // A number falls through to the conversion below, where 1 gives true, and 0.5 is cut to 0
        // and gives false.
        if (type == typeof(bool) && bool.TryParse(text, out bool flag))
            return flag;
        if (!type.IsPrimitive || !double.TryParse(text, CultureInfo.InvariantCulture, out double number))
            return null;

        try
        {
            // Through decimal, because a double cannot hold every 64-bit integer.
            bool whole = type != typeof(float) && type != typeof(double);
            // Whole types drop the fraction, so 2.9 gives 2 and -2.9 gives -2. Text such as "NaN"
            // passes the check for a double but fails here, and 300 for a byte fails in the
            // conversion.
            object exact = whole ? decimal.Truncate(decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)) : number;
            return Convert.ChangeType(exact, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is OverflowException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type)
    {
        if (type == typeof(string) || value is string or char)
        {
            writer.WriteStringValue(value?.ToString() ?? "");
        }
        else if (ItemTypeOf(value?.GetType() ?? type) is { } itemType)
        {
            writer.WriteStartArray();
            foreach (object? item in value as IList ?? Array.Empty<object>())
                WriteValue(writer, item, itemType);
            writer.WriteEndArray();
        }
        else if (value is bool flag)
        {
            // Must come before the IConvertible case, which would write "True", and that is not
            // JSON.
            writer.WriteBooleanValue(flag);
        }
        else if (value is IConvertible number)
        {
            string text = value is Enum member ? member.ToString("D") : number.ToString(CultureInfo.InvariantCulture);
            // JSON has no form for NaN or infinity, so 0 stands in.
            writer.WriteRawValue(double.IsFinite(number.ToDouble(null)) ? text : "0");
        }
        else
        {
            // A null record is written with its defaults until the writer is eight levels deep,
            // then as {}, which ends a type that contains itself. Open lists count as levels here.
            bool implied = value == null && IsRecord(type) && writer.CurrentDepth < MaxImpliedDepth;
            WriteRecord(writer, implied ? StoredMember.NewRecord(type) : value);
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object? record)
    {
        writer.WriteStartObject();
        foreach (var member in record == null ? [] : StoredMember.AllOf(record.GetType()))
        {
            // Reading leaves members of these types as they were, so nothing is written for them.
            if (member.Type.IsAssignableTo(typeof(HostObject)) || member.Type.IsAssignableTo(typeof(IDictionary)))
                continue;
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.Get(record!), member.Type);
        }

        writer.WriteEndObject();
    }
}
