using Corvane.Host.Assets;

namespace Corvane.Core;

public static class JsonHelper
{
    /// <summary>
    /// Reads a top-level JSON array, which the record reader alone does not take. Null when the text is no array.
    /// </summary>
    public static T[]? getJsonArray<T>(string json) => RecordJson.Read<Wrapper<T>>($"{{ \"array\": {json}}}")!.array;

    public sealed class Wrapper<T>
    {
        public T[]? array;
    }
}
