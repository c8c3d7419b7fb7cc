using Corvane.Host.Scenes;

namespace Corvane.Host.Sound;

/// <summary>Runs the <see cref="SoundEngine"/> while it is enabled, and holds all sound while the application is paused.</summary>
public class SoundEngineHost : Component
{
    public const string DefaultBasePath = "sound";

    /// <summary>Also holds all sound while another window has the focus.</summary>
    public bool SilentWithoutFocus;

    /// <summary>Read when the component is enabled, as is <see cref="StartLanguage"/>.</summary>
    protected string BasePath { get; set; } = DefaultBasePath;

    protected string StartLanguage { get; set; } = "";

    /// <summary>Reads a file of the mounted packages, which the host knows nothing of.</summary>
    protected virtual byte[]? ReadPackaged(string path) => null;

    protected override void WhenEnabled() => SoundEngine.Start(BasePath, StartLanguage, ReadPackaged);

    protected override void WhenDisabled()
    {
        SoundEngine.Stop();
        Mixer.IsSuspended = false;
    }

    protected override void WhenApplicationPauseChanged(bool paused) => FollowApplication();

    protected override void WhenApplicationFocusChanged(bool focused) => FollowApplication();

    private void FollowApplication() =>
        Mixer.IsSuspended = IsActiveAndEnabled && (Application.IsPaused || (SilentWithoutFocus && !Application.HasFocus));
}
