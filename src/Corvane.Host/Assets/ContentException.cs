namespace Corvane.Host.Assets;

/// <summary>A mistake in a content file. The message names the file and, where there is one, the field.</summary>
public sealed class ContentException(string file, string field, string problem, Exception? cause = null)
    : Exception(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", cause)
{
    public string File => file;

    public string Field { get; } = field;
}
