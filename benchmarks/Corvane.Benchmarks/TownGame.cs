using Corvane.Desktop;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Benchmarks;

/// <summary>
/// The staged sample booted for real and played into its town: signed in, logged in to the development server through
/// the scripts' link, with the home screen's UI over its town and the music playing on the sound engine.
/// </summary>
public sealed class TownGame(StagedSample sample) : BootedSample(sample, UseSpeakers)
{
    /// <summary>The home screen stands the player in the town: its place's stage holds the town's scene and lighting.</summary>
    private const string TownLighting = "town/Town/Lighting";

    private const string Account = "Idler";

    /// <summary>From the boot into the town, with its lightmaps loaded.</summary>
    public void Enter()
    {
        BootToTitle();
        EnterGame(Account);
        var loader = Stage.Find(TownLighting)!.GetComponent<LightmapTileLoader>()!;
        var cycle = loader.SceneObject.GetComponent<DayNightTransition>()!;
        WaitFor(() => loader.m_lerpLightmapBakedTileInfo is not null && cycle.m_dayNightData.Length > 0);
        if (Lua<bool>("return require('common.screens').name ~= 'home' or require('net.link').state ~= 'playing'"))
            throw new InvalidOperationException("The player is not in the game.");
        if (!SoundEngine.IsRunning)
            throw new InvalidOperationException("The sound engine is not running.");
    }

    /// <summary>A frame and its showing on the screen, as the player's window runs them.</summary>
    public void RunShownFrame()
    {
        RunFrame();
        Present();
    }

    /// <summary>The machine's speakers, or none: the engine mixes all the same.</summary>
    private static void UseSpeakers() => SoundDevices.Driver = new SdlSoundDriver();
}
