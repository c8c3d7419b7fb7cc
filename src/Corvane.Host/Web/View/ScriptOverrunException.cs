namespace Corvane.Host.Web;

/// <summary>A page's scripts used up their time for the frame.</summary>
internal sealed class ScriptOverrunException() : Exception("The page's scripts used up their time for the frame.");
