/*
 * Plays the start video once per device and runs ended when it finishes, fails or is skipped.
 * PlayCG either starts the player or goes straight to OnCGEnd; the player's events come back
 * through the delegate set in Attach, which has to run before playing. m_IsCGPlaying links both
 * paths, so a Closing event after Finished does nothing.
 */
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Media;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>The video that plays once on each device. However it ends, or fails to start, <paramref name="ended"/> follows.</summary>
internal sealed class BootVideo(StartupScreens screens, Action ended)
{
    private const string PlayedKey = "CG_STATUS";

    private bool m_IsCGPlaying;

    public bool IsPlaying => m_IsCGPlaying;

    public void Attach()
    {
        if (screens.uiMediaPlayer.Exists())
            screens.uiMediaPlayer.OnMedioPlayerEventDelegate = OnMediaPlayerEvent;
    }

    public void PlayCGOnDownloadRes()
    {
        if (!AppConfigManager.GetIsInReviewState() && !AppConfigManager.GetIsInCommendState() && AppConfigManager.GetCGType() == CGType.PatchUpdate)
            PlayCG();
    }

    public void PlayCG()
    {
        if (m_IsCGPlaying)
            return;

        CollectionManager.StartupCollection.Report(StartupContants.CG_start);
        bool playedBefore = Preferences.GetInt(PlayedKey) == 1;
        // Saved before playing, so a video cut short by closing the game is not played again.
        Preferences.SetInt(PlayedKey, 1);
        // Set even when nothing will play, because OnCGEnd returns early without it and ended
        // would not run.
        m_IsCGPlaying = true;
        if (playedBefore || screens.uiMediaPlayer is not { IsDestroyed: false } player)
        {
            OnCGEnd();
            return;
        }

        player.SceneObject.SetActive(true);
        player.Play(screens.mediaPath);
    }

    private void OnMediaPlayerEvent(int kind, int errorCode)
    {
        var happened = (VideoEvent)kind;
        // An error raises the flag itself, so one that comes before Started still leads to ended.
        m_IsCGPlaying |= happened is VideoEvent.Started or VideoEvent.Error;
        if (happened is VideoEvent.Finished or VideoEvent.Closing or VideoEvent.Error)
            OnCGEnd();
    }

    private void OnCGEnd()
    {
        if (!m_IsCGPlaying)
            return;

        // Cleared before Close, so a Closing event raised during that call is ignored.
        m_IsCGPlaying = false;
        if (screens.uiMediaPlayer.Exists())
        {
            screens.uiMediaPlayer.Close();
            screens.uiMediaPlayer.SceneObject.SetActive(false);
        }

        CollectionManager.StartupCollection.Report(StartupContants.CG_end);
        ended();
    }
}
