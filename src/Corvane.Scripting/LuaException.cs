namespace Corvane.Scripting;

/// <summary>
/// A Lua error, with the script's name, the line and a traceback in its message. When a host exception caused the error, that
/// is the inner exception. A host function may throw one to raise a Lua error with a plain message.
/// </summary>
public class LuaException(string message, Exception? cause = null) : Exception(message, cause);
