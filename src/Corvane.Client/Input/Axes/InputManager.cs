/*
 * Gives static access to one shared VirtualInput, to which the axis, button and mouse calls are
 * forwarded. The registry is a MobileInput made on first use, so callers need no set-up and no
 * component in the scene. The component side only offers the disableInput switch and creates the
 * registry early, when the scene's manager wakes.
 */
using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Input;

/// <summary>Named axes and buttons, which on-screen controls and scripts write and anyone reads. They outlive the component.</summary>
public sealed class InputManager : Component
{
    private static VirtualInput? activeInput;
    private static InputManager? _instance;

    /// <summary>Makes a <see cref="StandaloneInput"/> ignore the host's axes.</summary>
    public bool disableInput;

    /// <summary>
    /// Dropping the registry here discards its axes and buttons, so the next use after a stop
    /// starts with an empty one.
    /// </summary>
    static InputManager() => Application.Stopped += static () => activeInput = null;

    /// <summary>The manager of the loaded scenes. When there is none, one is made in the active scene.</summary>
    public static InputManager instance => _instance.Exists()
        ? _instance
        : _instance = Stage.FindComponent<InputManager>() ?? new SceneObject("InputManager").AddComponent<InputManager>();

    public static Vector3 mousePosition => Registry.MousePosition();

    /// <summary>
    /// Every static member reaches the input through here, so even a read creates the registry when
    /// there is none.
    /// </summary>
    private static VirtualInput Registry => activeInput ??= new MobileInput();

    /// <summary>Makes the registry. Its first use does so too.</summary>
    public static void InitManager() => _ = Registry;

    public static void UnRegisterVirtualAxis(string name)
    {
        // Checked before Registry is touched, so a null name fails without creating a registry as
        // a side effect.
        ArgumentNullException.ThrowIfNull(name);
        Registry.UnRegisterVirtualAxis(name);
    }

    public static float GetAxis(string name) => GetAxis(name, raw: false);

    public static float GetAxisRaw(string name) => GetAxis(name, raw: true);

    /// <summary>
    /// The flag matters only to the implementation: MobileInput returns the stored value either
    /// way.
    /// </summary>
    public static float GetAxis(string name, bool raw) => Registry.GetAxis(name, raw);

    public static bool AxisExists(string name) => Registry.AxisExists(name);

    public static bool ButtonExists(string name) => Registry.ButtonExists(name);

    public static void RegisterVirtualAxis(VirtualAxis axis) => Registry.RegisterVirtualAxis(axis);

    public static void RegisterVirtualButton(VirtualButton button) => Registry.RegisterVirtualButton(button);

    public static void UnRegisterVirtualButton(string name) => Registry.UnRegisterVirtualButton(name);

    public static VirtualAxis? VirtualAxisReference(string name) => Registry.VirtualAxisReference(name);

    /// <summary>
    /// Asking about an unknown button registers it in a MobileInput and answers false.
    /// </summary>
    public static bool GetButton(string name) => Registry.GetButton(name);

    public static bool GetButtonDown(string name) => Registry.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Registry.GetButtonUp(name);

    /// <summary>
    /// A press shows in GetButton at once but in GetButtonDown only during the next frame.
    /// Repeating it while the button is held does not restart that edge.
    /// </summary>
    public static void SetButtonDown(string name) => Registry.SetButtonDown(name);

    public static void SetButtonUp(string name) => Registry.SetButtonUp(name);

    public static void SetAxisPositive(string name) => Registry.SetAxisPositive(name);

    public static void SetAxisNegative(string name) => Registry.SetAxisNegative(name);

    public static void SetAxisZero(string name) => Registry.SetAxisZero(name);

    public static void SetAxis(string name, float value) => Registry.SetAxis(name, value);

    public static void SetVirtualMousePositionX(float f) => Registry.SetVirtualMousePositionX(f);

    public static void SetVirtualMousePositionY(float f) => Registry.SetVirtualMousePositionY(f);

    public static void SetVirtualMousePositionZ(float f) => Registry.SetVirtualMousePositionZ(f);

    public void Create() => InitManager();

    protected override void WhenCreated()
    {
        // The getter adopts a manager it finds when none is known yet, so this test lets only the
        // adopted one do the set-up.
        if (instance == this)
            InitManager();
    }
}
