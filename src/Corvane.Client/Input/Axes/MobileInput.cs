/*
 * Keeps input purely as values that others write, touching no host device. Lookups go through
 * VirtualAxisReference and ButtonNamed, and the VirtualAxis and VirtualButton objects hold the
 * state and time the button edges.
 */
using System.Numerics;

namespace Corvane.Input;

/// <summary>A purely virtual registry. Writing an axis, and reading or writing a button, registers it.</summary>
public sealed class MobileInput : VirtualInput
{
    /// <summary>
    /// An unknown axis reads as 0 and is not registered, unlike a button.
    /// </summary>
    public override float GetAxis(string name, bool raw) => VirtualAxisReference(name)?.GetValue ?? 0f;

    public override bool GetButton(string name) => ButtonNamed(name).GetButton;

    public override bool GetButtonDown(string name) => ButtonNamed(name).GetButtonDown;

    public override bool GetButtonUp(string name) => ButtonNamed(name).GetButtonUp;

    public override void SetButtonDown(string name) => ButtonNamed(name).Pressed();

    public override void SetButtonUp(string name) => ButtonNamed(name).Released();

    public override void SetAxisPositive(string name) => SetAxis(name, 1f);

    public override void SetAxisNegative(string name) => SetAxis(name, -1f);

    public override void SetAxisZero(string name) => SetAxis(name, 0f);

    /// <summary>
    /// The first write creates the axis and later ones update the same object, so references
    /// already handed out stay current.
    /// </summary>
    public override void SetAxis(string name, float value) => (VirtualAxisReference(name) ?? AddAxes(name)).Update(value);

    public override Vector3 MousePosition() => virtualMousePosition;

    /// <summary>
    /// Never returns null, which lets the button members above chain on it without a check.
    /// </summary>
    private VirtualButton ButtonNamed(string name) => m_VirtualButtons.GetValueOrDefault(name) ?? AddButton(name);

    private VirtualAxis AddAxes(string name) => m_VirtualAxes[name] = new VirtualAxis(name);

    private VirtualButton AddButton(string name) => m_VirtualButtons[name] = new VirtualButton(name);
}
