using Corvane.Host.Maths;
using Corvane.Host.Graphics;

namespace Corvane.Player.Tests;

/// <summary>
/// The sample played from a first start to a restart in another language: the boot and its patch, a sign-in by phone, the
/// server's bag and chat, the story, the skill, a purchase paid by QR code, the gallery and the settings. Every step waits for
/// what the player would see or for what the game logs, and the player must log no error on the way.
/// </summary>
public class WholeGameTests : SampleDesktop
{
    private static readonly Color Row = new Color32(0x36, 0x42, 0x5F);
    private static readonly Color Gold = new Color32(0xF2, 0xB8, 0x4B);

    // The town's menu, in two rows at the bottom of the window, and the way back from a place.
    private static readonly Spot Gather = new(75, 852), Bag = new(205, 852), Chat = new(335, 852), Shop = new(465, 852);
    private static readonly Spot Story = new(75, 916), Skill = new(205, 916), Settings = new(335, 916), Gallery = new(465, 916);
    private static readonly Spot Back = new(51, 50, 39);
    private static readonly PixelArea ChatBox = new(44, 650, 312, 54);

    private readonly HttpClient phone = new();

    [Fact]
    public void A_player_signs_in_by_phone_and_plays_every_part_of_the_game_without_an_error()
    {
        Sample.UseSdk("VLPC");
        Launch();
        PressButton(190, 736);
        PressButton(295, 568);
        SignInAndEnter(newRole: "Robin");

        PlayInTown();
        VisitStoryAndSkill();
        BuyInShop();
        BrowseGallery();
        ChangeSettingsAndRestart();
        Quit();
    }

    private void SignInAndEnter(string? newRole = null)
    {
        int entries = Count("[Sample] screen home");
        PressButton(160, 810);
        PhoneDoes("confirm");
        WaitForColor(280, 612, Row);
        Click(280, 612);
        if (newRole != null)
        {
            WaitForButton(366, 880);
            TypeInto(NameBox, Hint, newRole);
            Click(366, 880);
        }

        WaitForColor(280, 612, Row);
        Click(280, 612);
        Player.WaitUntil(() => Count("[Sample] screen home") > entries);
    }

    private void PlayInTown()
    {
        // The first gathering goes through the guide's hole; the fifth find brings a level.
        PressButton(Gather.X, Gather.Y);
        for (int i = 1; i < 5; i++)
            Click(Gather.X, Gather.Y);
        Player.WaitForOutput("[Sample] Level 2");

        Tap(Bag);
        Player.WaitForOutput("[Sample] panel bag");
        PressButton(368, 262);
        Player.WaitForOutput("[Sample] Gold 102");
        Tap(Bag);

        Tap(Chat);
        Player.WaitForOutput("[Sample] panel chat");
        WaitForButton(380, 677);
        TypeInto(ChatBox, Hint, "Hello, town!");
        Click(432, 677);
        Player.WaitForOutput("[Sample] chat Robin: Hello, town!");
        WaitFor(picture => picture.Count(pixel => pixel.R > 0.8f, new PixelArea(60, 960 - 472, 240, 28)) > 100).Save("game");
        Tap(Chat);
    }

    private void VisitStoryAndSkill()
    {
        Tap(Story);
        Player.WaitForOutput("[Sample] place plot");
        WaitForButton(40, 723).Save("story");
        Click(40, 723);
        Tap(Back);
        Player.WaitUntil(() => Count("[Sample] screen home") == 2);

        Tap(Skill);
        Player.WaitForOutput("[Sample] place effects");
        PressButton(270, 747);
        Player.WaitForOutput("[Sample] skill shards 5");
        WaitForButton(75, 860).Save("skill");
        Click(75, 860);
        Tap(Back);
    }

    private void BuyInShop()
    {
        Tap(Shop);
        Player.WaitForOutput("[Sample] panel shop");
        PressButton(368, 333);
        Player.WaitForOutput("[Sample] order gold-100");

        // The platform's panel shows the code once a way to pay is chosen; the phone pays, and the server brings the gold.
        PressButton(120, 677);
        WaitFor(picture => picture.Count(pixel => pixel.R > 0.95f && pixel.G > 0.95f && pixel.B > 0.95f) > 40_000).Save("shop");
        PhoneDoes("pay");
        Player.WaitForOutput("[Sample] Gold 202");
        WaitFor(picture => picture.Count(pixel => pixel.R > 0.95f && pixel.G > 0.95f && pixel.B > 0.95f) < 1000);
        Click(455, 244);
        Tap(Shop);
    }

    private void BrowseGallery()
    {
        Tap(Gallery);
        Player.WaitForOutput("[Sample] screen gallery");
        Tap(new Spot(156, 182, 108));
        Player.WaitForOutput("[Sample] place walk");
        Click(330, 640);
        Tap(Back);

        Tap(new Spot(384, 614, 108));
        Player.WaitForOutput("[Sample] place debug");
        WaitFor(picture => picture[500, 960 - 40].R > 0.7f && picture[500, 960 - 40].G < 0.45f).Save("debug-panel");
        Tap(Back);
        Tap(new Spot(443, 80, 47));
    }

    private void ChangeSettingsAndRestart()
    {
        Tap(Settings);
        Player.WaitForOutput("[Sample] panel settings");
        foreach (var choice in new Spot[] { new(270, 420, 72), new(385, 530, 110), new(385, 310, 110) })
        {
            Tap(choice);
            WaitForColor(choice.X - choice.HalfWidth + 10, choice.Y, Gold);
        }

        PressButton(170, 669);
        PressButton(190, 736);
        Player.WaitForOutput("[Sample] locale cn");
        SignInAndEnter();
        WaitForColor(26, 852, Gold).Save("game-cn");
    }

    /// <summary>Presses a dark button once it shows. Its caption, in the middle, is not looked at.</summary>
    private void Tap(Spot button)
    {
        WaitForColor(button.X - button.HalfWidth + 10, button.Y, Row);
        Click(button.X, button.Y);
    }

    private int Count(string text) => Player.Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Plays the phone application, which acts on the newest QR code once one is in view.</summary>
    private void PhoneDoes(string action)
    {
        string url = $"http://127.0.0.1:{Sample.Port("http")}/phone/{action}";
        Player.WaitUntil(() => phone.PostAsync(url, null).Result.IsSuccessStatusCode);
    }

    public override void Dispose()
    {
        phone.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The middle of a button, in the coordinates of a screenshot, and half its width.</summary>
    private sealed record Spot(int X, int Y, int HalfWidth = 59);
}
