using System.Runtime.InteropServices;
using System.Text;

namespace Corvane.Scripting.Interop;

/// <summary>
/// What an interpreter does with a script's <c>warn</c>: nothing until a script turns warnings on with "@on" (and off
/// again with "@off"), then each warning goes to the standard error as one line, its pieces joined. It also says why an
/// error that nothing caught ends the process.
/// </summary>
internal sealed class LuaWarnings(TextWriter output)
{
    private readonly StringBuilder pending = new();
    private bool isContinuing;

    public bool IsOn { get; private set; }

    /// <summary>Takes one piece of a warning; <paramref name="continues"/> says that more pieces follow.</summary>
    public void Take(string piece, bool continues)
    {
        if (!isContinuing && !continues && piece.StartsWith('@'))
        {
            IsOn = piece switch
            {
                "@on" => true,
                "@off" => false,
                _ => IsOn,
            };
            return;
        }

        if (!IsOn)
            return;

        pending.Append(piece);
        isContinuing = continues;
        if (continues)
            return;

        output.WriteLine("Lua warning: " + pending);
        pending.Clear();
    }

    [UnmanagedCallersOnly]
    internal static unsafe void Warn(nint state, byte* piece, int continues)
    {
        var env = GCHandle<LuaEnv>.FromIntPtr(LuaApi.ExtraSpace(state)).Target;
        env.Warnings.Take(Marshal.PtrToStringUTF8((nint)piece) ?? "", continues != 0);
    }

    /// <summary>Lua ends the process once this returns.</summary>
    [UnmanagedCallersOnly]
    internal static unsafe int Panic(nint state)
    {
        nuint length = 0;
        byte* message = LuaApi.lua_type(state, -1) == LuaType.String ? LuaApi.lua_tolstring(state, -1, &length) : null;
        string reason = message == null ? "an error object that is not a string" : Encoding.UTF8.GetString(message, (int)length);
        Console.Error.WriteLine($"An error outside any protected call ends the interpreter: {reason}");
        return 0;
    }
}
