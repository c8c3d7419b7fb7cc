using Corvane.Host.Maths;
using Corvane.Testing;

namespace Corvane.Player.Tests;

public class WindowInputTests : VirtualDesktop
{
    private const string Scene = """
        { "objects": [{ "name": "Ui", "canvas": {}, "children": [
          { "name": "Backdrop", "rect": "fill", "image": { "color": "#000000" } },
          { "name": "Upper", "rect": { "at": [-200, 400] }, "image": { "color": "#ff0000" },
            "components": [{ "type": "PushButton", "clicked": { "target": "#.", "call": "SetActive", "argument": false } }] },
          { "name": "Lower", "rect": { "at": [-200, -400] }, "image": { "color": "#ff0000" },
            "components": [{ "type": "PushButton", "clicked": { "target": "#.", "call": "SetActive", "argument": false } }] },
          { "name": "Slider", "rect": [400, 60], "image": {},
            "components": [{ "type": "ValueSlider", "max": 4, "wholeNumbers": true, "fill": "#./Fill" }],
            "children": [{ "name": "Fill", "rect": "fill", "image": { "color": "#0000ff" } }] },
          { "name": "Echo", "rect": { "size": [500, 200], "at": [0, 200] }, "label": { "size": 120 } },
          { "name": "Box", "rect": { "size": [400, 60], "at": [0, -200] }, "image": {},
            "components": [{ "type": "TextBox", "textLabel": "#./Text", "caretColor": "#ff0000",
              "submitted": { "target": "#../Echo", "call": "Text" } }],
            "children": [{ "name": "Text", "rect": "fill", "label": {} }] } ] }] }
        """;

    private const int ButtonPixels = 100 * 100;

    [Fact]
    public void The_real_window_takes_clicks_drags_pinches_and_typing()
    {
        WriteSettings();
        Folder.Write("app/app.json", """{ "name": "Widgets", "scenes": ["main"] }""");
        Folder.Write("app/resources/main.scene", Scene);
        var player = StartPlayer(Folder["app"]);
        string window = FindWindow("Widgets");
        WaitForPicture(window, picture => picture.Count(Color.Red) == 2 * ButtonPixels);
        Xdotool("windowfocus", "--sync", window);

        void Do(string commands, Func<Picture, bool> shows)
        {
            Xdotool(commands.Replace("to ", $"mousemove --window {window} ").Split(' '));
            WaitForPicture(window, shows);
        }

        Do("to 70 80 click 1", picture => picture.Count(Color.Red) == ButtonPixels && picture[70, 80] == Color.Red);
        Do("to 170 480 mousedown 1 to 270 490 to 370 600 mouseup 1", picture => picture.Count(Color.Blue) == 300 * 60);

        // The second finger of a pinch lands opposite the mouse, on the lower button.
        Do("to 470 80 keydown ctrl click 1 keyup ctrl", picture => picture.Count(Color.Red) == 0);

        // Text arrives only once the box has asked the window for it, which its red caret shows.
        Do("to 270 680 click 1", picture => picture.Count(Color.Red) > 0);

        // The echo turns green only when the edits leave exactly the markup.
        Xdotool("type", "#00FF00>Hi</color>!");
        Do("key BackSpace ctrl+a ctrl+x less c o l o r equal ctrl+v Return", picture => picture.Count(Color.Green) > 1000);
        Assert.Empty(player.Errors);
    }
}
