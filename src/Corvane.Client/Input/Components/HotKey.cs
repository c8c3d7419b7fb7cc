/*
 * Polls the keyboard every frame and forwards key codes to two script functions, which are looked
 * up once at start.
 */
using Corvane.Host.Input;
using Corvane.Host.Scenes;
using Corvane.Lua;

namespace Corvane.Input;

/// <summary>Calls "OnKeyDown" and "OnKeyUp" of a script component with the code of each key. Mouse buttons are left out.</summary>
public sealed class HotKey : Component
{
    public LuaBehaviour? m_hotKeyBehaviour;

    private Action<int>? onLuaKeyDown;
    private Action<int>? onLuaKeyUp;
    private List<int> _keyCodes = [];

    protected override void WhenStarted()
    {
        // Kept as integers because the script handlers take an int; Report casts them back to Key
        // for the query.
        _keyCodes = [.. Keyboard.AllKeys.Except([Key.MouseLeft, Key.MouseRight, Key.MouseMiddle]).Select(key => (int)key)];
        // Without a script both handlers stay null, and Report then calls nothing.
        if (!m_hotKeyBehaviour.Exists() || m_hotKeyBehaviour.scriptData is not { } script)
            return;

        onLuaKeyDown = script.Get<Action<int>?>("OnKeyDown");
        onLuaKeyUp = script.Get<Action<int>?>("OnKeyUp");
    }

    protected override void EveryFrame()
    {
        // Spares the scan of the whole list on frames without a new key press; releases have no
        // such test.
        if (Keyboard.AnyWentDown)
            Report(Keyboard.WentDown, onLuaKeyDown);
        Report(Keyboard.WentUp, onLuaKeyUp);
    }

    private void Report(Func<Key, bool> happened, Action<int>? handler)
    {
        foreach (int code in _keyCodes)
        {
            if (happened((Key)code))
                handler?.Invoke(code);
        }
    }
}
