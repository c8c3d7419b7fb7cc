/*
 * Stores virtual axes and buttons under the names they carry, together with a virtual mouse
 * position, and leaves reading and writing their state to subclasses. An entry has to be
 * registered before a lookup by its name can find it. Removal also goes by name alone, so it takes
 * out whichever object holds that name.
 */
using System.Numerics;
using Corvane.Host.Device;

namespace Corvane.Input;

/// <summary>A registry of axes and buttons. The first to register a name keeps it.</summary>
public abstract class VirtualInput
{
    protected readonly Dictionary<string, VirtualAxis> m_VirtualAxes = [];
    protected readonly Dictionary<string, VirtualButton> m_VirtualButtons = [];
    protected Vector3 virtualMousePosition;

    public bool AxisExists(string name) => m_VirtualAxes.ContainsKey(name);

    public bool ButtonExists(string name) => m_VirtualButtons.ContainsKey(name);

    public void RegisterVirtualAxis(VirtualAxis axis)
    {
        // On a duplicate name TryAdd keeps the earlier entry, so the rejected axis object stays
        // outside the registry and a lookup returns the first one.
        if (!m_VirtualAxes.TryAdd(axis.name, axis))
            HostLog.Error($"There is already a virtual axis named {axis.name} registered.");
    }

    public void RegisterVirtualButton(VirtualButton button)
    {
        if (!m_VirtualButtons.TryAdd(button.name, button))
            HostLog.Error($"There is already a virtual button named {button.name} registered.");
    }

    public void UnRegisterVirtualAxis(string name)
    {
        // Remove returns true when the name was present, so the warning marks a successful removal
        // and an unknown name passes silently.
        if (m_VirtualAxes.Remove(name))
            HostLog.Warning("UnRegisterVirtualAxis Found: " + name);
    }

    public void UnRegisterVirtualButton(string name) => m_VirtualButtons.Remove(name);

    /// <summary>
    /// Gives null for a name that is not registered.
    /// </summary>
    public VirtualAxis? VirtualAxisReference(string name) => m_VirtualAxes.GetValueOrDefault(name);

    public void SetVirtualMousePositionX(float f) => virtualMousePosition.X = f;

    public void SetVirtualMousePositionY(float f) => virtualMousePosition.Y = f;

    public void SetVirtualMousePositionZ(float f) => virtualMousePosition.Z = f;

    public abstract float GetAxis(string name, bool raw);

    public abstract bool GetButton(string name);

    public abstract bool GetButtonDown(string name);

    public abstract bool GetButtonUp(string name);

    public abstract void SetButtonDown(string name);

    public abstract void SetButtonUp(string name);

    public abstract void SetAxisPositive(string name);

    public abstract void SetAxisNegative(string name);

    public abstract void SetAxisZero(string name);

    public abstract void SetAxis(string name, float value);

    public abstract Vector3 MousePosition();
}
