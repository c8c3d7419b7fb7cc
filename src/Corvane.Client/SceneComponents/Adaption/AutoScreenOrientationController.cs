/*
 * Takes over the global screen rotation settings on enable and puts the earlier ones back on
 * disable. WhenEnabled decides whether to take control, saves the current values and then writes
 * its own; WhenDisabled undoes this only if control was taken.
 */
using Corvane.Host.Input;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Lets the screen turn with the device while enabled. When it already does, nothing is changed or restored.</summary>
public sealed class AutoScreenOrientationController : Component
{
    /// <summary>
    /// The four permissions are copied to the screen only in WhenEnabled, so changing them while
    /// enabled has no effect until a later enable that takes control.
    /// </summary>
    public bool autorotateToLandscapeRight = true;
    public bool autorotateToLandscapeLeft = true;
    public bool autorotateToPortraitUpsideDown = true;
    public bool autorotateToPortrait = true;

    /// <summary>
    /// Carries the decision from enable to disable; without it, WhenDisabled could write back saved
    /// values that this enable never filled.
    /// </summary>
    private bool m_EnableControl;
    private Orientation m_LastOrientation;
    private bool m_LastAutorotateToLandscapeRight;
    private bool m_LastAutorotateToLandscapeLeft;
    private bool m_LastAutorotateToPortraitUpsideDown;
    private bool m_LastAutorotateToPortrait;

    protected override void WhenEnabled()
    {
        // Has to be read before Setting becomes Automatic below, or the test would always be
        // false.
        m_EnableControl = ScreenRotation.Setting != Orientation.Automatic;
        if (!m_EnableControl)
            return;

        // Saving comes before the writes below, which would otherwise overwrite the values to
        // restore.
        m_LastOrientation = ScreenRotation.Setting;
        m_LastAutorotateToLandscapeRight = ScreenRotation.AllowsLandscapeRight;
        m_LastAutorotateToLandscapeLeft = ScreenRotation.AllowsLandscapeLeft;
        m_LastAutorotateToPortraitUpsideDown = ScreenRotation.AllowsPortraitUpsideDown;
        m_LastAutorotateToPortrait = ScreenRotation.AllowsPortrait;

        ScreenRotation.Setting = Orientation.Automatic;
        ScreenRotation.AllowsLandscapeRight = autorotateToLandscapeRight;
        ScreenRotation.AllowsLandscapeLeft = autorotateToLandscapeLeft;
        ScreenRotation.AllowsPortraitUpsideDown = autorotateToPortraitUpsideDown;
        ScreenRotation.AllowsPortrait = autorotateToPortrait;
    }

    protected override void WhenDisabled()
    {
        if (!m_EnableControl)
            return;

        ScreenRotation.Setting = m_LastOrientation;
        ScreenRotation.AllowsLandscapeRight = m_LastAutorotateToLandscapeRight;
        ScreenRotation.AllowsLandscapeLeft = m_LastAutorotateToLandscapeLeft;
        ScreenRotation.AllowsPortraitUpsideDown = m_LastAutorotateToPortraitUpsideDown;
        ScreenRotation.AllowsPortrait = m_LastAutorotateToPortrait;
    }
}
