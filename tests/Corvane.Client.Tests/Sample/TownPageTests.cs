/*
 * Opens the "town" page, compares its pixels by day and by night, and checks that closing it
 * releases what it loaded. OpenTown waits for the lighting data before either test goes on, since
 * opening the page alone does not guarantee it. At translates the pixel positions, and Counts asks
 * the graphics device for its live textures and meshes.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class TownPageTests : SampleApp
{
    /// <summary>
    /// The last row of a picture 960 pixels high; At subtracts from it, so y = 40 from the top
    /// reads row 919.
    /// </summary>
    private const int Top = 959;

    [Fact]
    public void The_town_turns_from_day_to_night()
    {
        OpenTown();
        // Freezing at 0 gives day and at 1 gives night; the frames afterwards let the lighting
        // follow before the picture.
        Lua("page.freeze(0)");
        RunFrames(3);
        var noon = Shoot("town-day");
        Lua("page.freeze(1)");
        RunFrames(3);
        var midnight = Shoot("town-night");

        var (skyByDay, skyByNight) = (At(noon, 270, 40), At(midnight, 270, 40));
        Assert.True(skyByDay.B > 0.6f && skyByNight is { R: < 0.12f, B: < 0.3f }, $"{skyByDay} {skyByNight}");

        // A window glows, and a lamp throws a warm pool on the square.
        var (windowByDay, windowByNight) = (At(noon, 217, 377), At(midnight, 217, 377));
        // Night must make the window both bright and clearly brighter than by day, so a window
        // that is bright all along fails.
        Assert.True(windowByNight.R > 0.7f && windowByNight.R > windowByDay.R + 0.3f, $"{windowByDay} {windowByNight}");
        var (poolByDay, poolByNight) = (At(noon, 150, 640), At(midnight, 150, 640));
        Assert.True(poolByNight.R - poolByNight.B > 0.35f && poolByDay.R - poolByDay.B < 0.15f, $"{poolByDay} {poolByNight}");

        // The villagers, lit by the character profiles, fall into the night's blue dark too.
        var (coatByDay, coatByNight) = (At(noon, 80, 650), At(midnight, 80, 650));
        Assert.True(coatByNight.B < coatByDay.B * 0.6f && coatByNight.R < coatByDay.R * 0.6f, $"{coatByDay} {coatByNight}");

        var (roadByDay, roadByNight) = (At(noon, 270, 900), At(midnight, 270, 900));
        Assert.True(roadByNight.G < roadByDay.G * 0.5f, $"{roadByDay} {roadByNight}");
        Assert.Equal(1, ShaderGlobals.Values.GetFloat("_FuncLerpValue"));
    }

    [Fact]
    public void Closing_the_town_gives_back_its_textures_and_meshes()
    {
        OpenTown();
        Lua("require('gallery.pages').close()");
        RunFrames(2);
        // The baseline is taken after a first visit, so anything loaded once and kept does not
        // count as a leak; a second visit must add nothing.
        int[] afterFirst = Counts();
        OpenTown();
        Lua("require('gallery.pages').close()");
        RunFrames(2);
        Assert.Equal(afterFirst, Counts());
        Assert.Equal(0, Lightmaps.Count);
        Assert.Null(Sky.Material);
    }

    private void OpenTown()
    {
        OpenPage("town");
        var loader = Stage.Find("town/Town/Lighting")!.GetComponent<LightmapTileLoader>()!;
        var cycle = loader.SceneObject.GetComponent<DayNightTransition>()!;
        // Both the baked tile information and the day and night data must be there before the
        // lighting can be judged.
        RunUntil(() => loader.m_lerpLightmapBakedTileInfo is not null && cycle.m_dayNightData.Length > 0);
    }

    private static int[] Counts() =>
        [Gpu.Device.CountOf(DeviceObjectKind.Texture), Gpu.Device.CountOf(DeviceObjectKind.Mesh)];

    /// <summary>A pixel, counted from the top as in the saved picture.</summary>
    private static Color At(Picture picture, int x, int y) => picture[x, Top - y];
}
