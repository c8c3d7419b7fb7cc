namespace Corvane.Anim;

/// <summary>An exported effect. Its field names are the keys of the exported plot data.</summary>
public class SeriaLizeData
{
    public string NodeName = "";

    public SeriaLizeData()
    {
    }

    /// <param name="nodeName">Taken without its blanks.</param>
    public SeriaLizeData(string nodeName) => NodeName = nodeName.Replace(" ", "", StringComparison.Ordinal);
}
