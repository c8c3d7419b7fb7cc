namespace Corvane.Scripting.Binding;

/// <summary>
/// The generated code of one member. <see cref="Body"/> runs on a stack that the general path has checked; <see cref="Entry"/>,
/// where there is one, is a function that Lua calls itself and that opens the call through <see cref="DirectCall"/>.
/// </summary>
public readonly unsafe struct Thunk(delegate*<LuaStack, int> body, delegate* unmanaged<nint, int> entry)
{
    public delegate*<LuaStack, int> Body { get; } = body;

    public delegate* unmanaged<nint, int> Entry { get; } = entry;
}
