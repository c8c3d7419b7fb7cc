using System.Collections;
using System.Globalization;
using System.Text;

namespace Corvane.Core;

/// <summary>Writes lists, maps and plain values as JSON in pure ASCII, without white space.</summary>
public static class CompactJson
{
    public static string Serialize(object? value) => new Serializer().Run(value);

    private sealed class Serializer
    {
        private readonly StringBuilder builder = new();

        public string Run(object? value)
        {
            WriteValue(value);
            return builder.ToString();
        }

        private static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

        private void WriteValue(object? value)
        {
            switch (value)
            {
                // JSON has no numbers for infinity and NaN; their names would make the whole text unreadable.
                case null:
                case float single when !float.IsFinite(single):
                case double number when !double.IsFinite(number):
                    builder.Append("null");
                    break;
                case bool flag:
                    builder.Append(flag ? "true" : "false");
                    break;
                case IList list:
                    WriteArray(list);
                    break;
                case IDictionary map:
                    WriteObject(map);
                    break;
                case sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                    builder.Append(TextOf(value));
                    break;
                default:
                    WriteString(TextOf(value));
                    break;
            }
        }

        private void WriteArray(IList list)
        {
            builder.Append('[');
            string separator = "";
            foreach (object? element in list)
            {
                builder.Append(separator);
                WriteValue(element);
                separator = ",";
            }

            builder.Append(']');
        }

        private void WriteObject(IDictionary map)
        {
            builder.Append('{');
            string separator = "";
            foreach (DictionaryEntry member in map)
            {
                builder.Append(separator);
                WriteString(TextOf(member.Key));
                builder.Append(':');
                WriteValue(member.Value);
                separator = ",";
            }

            builder.Append('}');
        }

        private void WriteString(string text)
        {
            builder.Append('"');
            foreach (char character in text)
            {
                if (Escape(character) is { } escape)
                    builder.Append(escape);
                else
                    builder.Append(character);
            }

            builder.Append('"');
        }

        private static string? Escape(char character) => character switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\b' => "\\b",
            '\f' => "\\f",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            < ' ' or > '~' => $"\\u{(int)character:x4}",
            _ => null,
        };
    }
}
