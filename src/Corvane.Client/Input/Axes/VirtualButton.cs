using Corvane.Host.Device;

namespace Corvane.Input;

/// <summary>A named button. Its edges show for the whole of the following frame, so that every reader sees them once.</summary>
public sealed class VirtualButton(string name, bool matchWithInputManager = true)
{
    private const int LongAgo = -5;

    private int m_LastPressedFrame = LongAgo;
    private int m_ReleasedFrame = LongAgo;
    private bool m_Pressed;

    public string name { get; } = name;

    public bool matchWithInputManager { get; } = matchWithInputManager;

    public bool GetButton => m_Pressed;

    public bool GetButtonDown => m_LastPressedFrame == Time.FrameCount - 1;

    public bool GetButtonUp => m_ReleasedFrame == Time.FrameCount - 1;

    public void Pressed()
    {
        if (m_Pressed)
            return;

        m_Pressed = true;
        m_LastPressedFrame = Time.FrameCount;
    }

    public void Released()
    {
        m_Pressed = false;
        m_ReleasedFrame = Time.FrameCount;
    }

    public void Remove() => InputManager.UnRegisterVirtualButton(name);
}
