namespace Corvane.Host.Web;

/// <summary>A script element of a page: its address, or else its own text.</summary>
internal sealed record PageScriptSource(string? Source, string Text);

/// <summary>
/// What a page shows and the scripts it runs. <see cref="Limit"/> names the limit that the page passed, where it was cut:
/// what came before is all here, and nothing after it.
/// </summary>
internal sealed record ReadPage(List<PageBlock> Blocks, List<PageScriptSource> Scripts, string? Limit);
