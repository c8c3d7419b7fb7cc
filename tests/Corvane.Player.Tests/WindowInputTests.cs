using Corvane.Host.Maths;

namespace Corvane.Player.Tests;

public class WindowInputTests : VirtualDesktop
{
    private const string Scene = """
        { "objects": [{ "name": "Ui", "canvas": {},
          "components": [{ "type": "LuaBehaviour", "bindScript": "./report.txt" }], "children": [
          { "name": "Button", "rect": { "at": [0, 300] }, "image": { "color": "#ff0000" }, "components": [{ "type": "PushButton" }] },
          { "name": "Slider", "rect": [400, 60], "image": {},
            "components": [{ "type": "ValueSlider", "max": 4, "wholeNumbers": true }] },
          { "name": "Box", "rect": { "size": [400, 60], "at": [0, -300] }, "image": {},
            "components": [{ "type": "TextBox", "textLabel": "#./Text" }],
            "children": [{ "name": "Text", "rect": "fill", "label": {} }] } ] }] }
        """;

    private const string Script = """
        local UI, Touches, say = Corvane.Host.Canvas, Corvane.Host.Input.Touches, Corvane.Host.Device.HostLog.Info

        function Start()
            self:GetComponentInChildren(UI.PushButton).Clicked:Add(function() say("clicked") end)
            self:GetComponentInChildren(UI.ValueSlider).ValueChanged:Add(function(value) say("slid to " .. value) end)
            self:GetComponentInChildren(UI.TextBox).Submitted:Add(function(text) say("typed [" .. text .. "]") end)
        end

        function Update()
            if Corvane.Host.Input.TextEntry.IsActive then say("editing") end
            if Touches.Count == 2 then say("spread " .. math.floor(Touches.Get(1).Position.X - Touches.Get(0).Position.X + 0.5)) end
        end
        """;

    [Fact]
    public void The_real_window_takes_clicks_drags_pinches_and_typing()
    {
        Folder.Write("app/app.json", """{ "name": "Widgets", "scenes": ["main"] }""");
        Folder.Write("app/resources/main.scene", Scene);
        Folder.Write("app/resources/report.txt", Script);
        var player = StartPlayer(Folder["app"]);
        string window = FindWindow("Widgets");
        WaitForPicture(window, picture => picture.Count(Color.Red) > 0);
        void Do(string commands) => Xdotool(commands.Replace("to ", $"mousemove --window {window} ").Split(' '));

        Xdotool("windowfocus", "--sync", window);
        Do("to 270 180 click 1");
        player.WaitForOutput("clicked");

        Do("to 170 480 mousedown 1 to 270 490 to 370 600 mouseup 1");
        player.WaitForOutput("slid to 3");

        Do("to 170 600 keydown ctrl mousedown 1 to 120 600 mouseup 1 keyup ctrl");
        player.WaitForOutput("spread 300");

        // Text arrives only once the box has asked the window for it.
        Do("to 270 780 click 1");
        player.WaitForOutput("editing");
        Xdotool("type", "Hi there!");
        Do("key BackSpace ctrl+a ctrl+c End ctrl+v Return");
        player.WaitForOutput("typed [Hi thereHi there]");
        Assert.Empty(player.Errors);
    }
}
