namespace Corvane.Input;

/// <summary>A named value, in whatever unit its writer uses. It is not smoothed.</summary>
public sealed class VirtualAxis(string name, bool matchWithInputManager = true)
{
    private float m_Value;

    public string name { get; } = name;

    public bool matchWithInputManager { get; } = matchWithInputManager;

    public float GetValue => m_Value;

    public float GetValueRaw => m_Value;

    public void Update(float value) => m_Value = value;

    public void Remove() => InputManager.UnRegisterVirtualAxis(name);
}
