namespace Corvane.Host.Assets;

/// <summary>
/// A mistake in a content file. The message names the file and, where there is one, the field. A file read in full
/// reports all its mistakes in one exception, one to a line of the message, each also in <see cref="Mistakes"/>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? cause = null)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", cause)
    {
        File = file;
        Field = field;
        Mistakes = [this];
    }

    /// <summary>Gathers mistakes, each of which may hold several; the first names the file and field.</summary>
    public ContentException(IEnumerable<ContentException> mistakes)
        : this([.. mistakes.SelectMany(mistake => mistake.Mistakes).DistinctBy(mistake => mistake.Message)])
    {
    }

    private ContentException(ContentException[] mistakes)
        : base(string.Join('\n', mistakes.Select(mistake => mistake.Message)), mistakes[0].InnerException)
    {
        File = mistakes[0].File;
        Field = mistakes[0].Field;
        Mistakes = mistakes;
    }

    public string File { get; }

    public string Field { get; }

    /// <summary>Every single mistake that this one stands for, itself when it is only one.</summary>
    public IReadOnlyList<ContentException> Mistakes { get; }
}
