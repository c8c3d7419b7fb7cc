/*
 * Plays the sample game's first start by mouse and keyboard, from the bulletin through patching,
 * sign-in and making a role to the home screen, then starts it again. Each step waits for a
 * button, a colour or a line of output before it clicks, because a click sent too early would miss
 * its screen.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Player.Tests;

public class FirstRunTests : SampleDesktop
{
    private static readonly Color Row = new Color32(0x36, 0x42, 0x5F);
    private static readonly Color SdkHint = new Color32(0x7F, 0x8A, 0xA6);

    [Fact]
    public void A_new_player_is_patched_signs_in_and_plays_and_the_second_start_downloads_nothing()
    {
        Launch();
        // Three signs together: enough reddish pixels, the bulletin's line in the output, and a
        // large dark panel.
        WaitFor(picture => picture.Count(pixel => pixel.R > 0.7f && pixel.G < 0.45f) > 2000 && Player.Output.Any(IsBulletin)
            && picture.Count(new Color32(0x1B, 0x23, 0x38)) > 100_000).Save("bulletin");
        PressButton(190, 736);
        WaitForButton(295, 568).Save("boot-patch");
        Click(295, 568);

        PressButton(160, 810);
        WaitForButton(100, 504);
        TypeInto(new PixelArea(82, 304, 376, 52), SdkHint, "Robin");
        TypeInto(new PixelArea(82, 370, 376, 52), SdkHint, "secret1");
        Click(100, 504);

        WaitForColor(280, 612, Row);
        Click(280, 612);
        WaitForButton(366, 880);
        TypeInto(NameBox, Hint, "Robin");
        Click(366, 880);
        // The same spot is clicked twice: first to make a role, now to play with it.
        WaitForColor(280, 612, Row).Save("roles");
        Click(280, 612);
        Player.WaitForOutput("[Sample] screen home");
        Quit();

        Launch();
        PressButton(190, 736);
        Player.WaitForOutput("[Sample] Harvest edition 1.0.0.1");
        Quit();
        // Checked after the player has quit, so that a late line is not missed.
        Assert.DoesNotContain(Player.Output, line => line.Contains("patch size", StringComparison.Ordinal));
    }

    private static bool IsBulletin(string line) => line.Contains("BulletinUrl", StringComparison.Ordinal);
}
