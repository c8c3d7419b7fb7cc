namespace Corvane.Pack;

/// <summary>Mistakes in what was given to the packer, one to a line of the message.</summary>
public sealed class PackException(params IEnumerable<string> mistakes) : Exception(string.Join('\n', mistakes));
