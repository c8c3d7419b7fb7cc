/*
 * Answers reads from the host's named inputs and refuses by-name writes with an exception. Only
 * GetAxis consults InputManager and the virtual axes; the button reads go straight to the host, so
 * disableInput does not affect them.
 */
using System.Numerics;
using Corvane.Host.Input;
using Corvane.Host.Maths;

namespace Corvane.Input;

/// <summary>Reads the host's keys and mouse, and falls back to the virtual axes. It cannot be written by name.</summary>
public sealed class StandaloneInput : VirtualInput
{
    public override float GetAxis(string name, bool raw)
    {
        float value = InputManager.instance.disableInput ? 0f : NamedInputs.Axis(name, raw);
        // Any non-zero host value wins: host -1 with virtual 0.5 gives -1, while host 0, or
        // disabled input, gives 0.5. With no such virtual axis the result is 0.
        return value != 0f ? value : VirtualAxisReference(name)?.GetValue ?? 0f;
    }

    public override bool GetButton(string name) => NamedInputs.IsHeld(name);

    public override bool GetButtonDown(string name) => NamedInputs.WentDown(name);

    public override bool GetButtonUp(string name) => NamedInputs.WentUp(name);

    public override void SetButtonDown(string name) => throw ReadOnly();

    public override void SetButtonUp(string name) => throw ReadOnly();

    public override void SetAxisPositive(string name) => throw ReadOnly();

    public override void SetAxisNegative(string name) => throw ReadOnly();

    public override void SetAxisZero(string name) => throw ReadOnly();

    public override void SetAxis(string name, float value) => throw ReadOnly();

    public override Vector3 MousePosition() => Mouse.Position.WithZ();

    /// <summary>
    /// Builds the exception but leaves the throwing to each setter, so the stack trace starts at
    /// the refused call.
    /// </summary>
    private static InvalidOperationException ReadOnly() =>
        new(" This is not possible to be called for standalone input. Please check your platform and code where this is called");
}
