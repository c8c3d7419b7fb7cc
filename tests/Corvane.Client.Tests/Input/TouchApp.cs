using System.Globalization;
using System.Numerics;
using Corvane.Host.Scenes;
using Corvane.Input;

namespace Corvane.Client.Tests.Input;

/// <summary>A recogniser over a canvas of 540 x 960, with a way to script fingers.</summary>
public class TouchApp : LuaApp
{
    /// <summary>Two frames of rest make a long tap.</summary>
    private const float Step = 0.125f;

    public TouchApp()
    {
        Hud = Build("""{ "name": "Hud", "layer": "UI", "canvas": {} }""").Transform;
        ScreenTouch.instance.Create();
    }

    protected Transform Hud { get; }

    protected SceneObject AddUI(string members)
    {
        var added = Build($$"""{ "layer": "UI", {{members}} }""", Hud);
        RunFrame();
        return added;
    }

    /// <summary>Runs frames separated by "|". In each, "+0@x,y" presses finger 0, "0@x,y" moves it and "-0" lifts it.</summary>
    protected void Touch(string script, Action? afterEach = null)
    {
        foreach (string frame in script.Split('|'))
        {
            foreach (string act in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Act(act);
            RunFrame(Step);
            afterEach?.Invoke();
        }
    }

    private void Act(string act)
    {
        float[] numbers = [.. act.TrimStart('+', '-').Split('@', ',').Select(text => float.Parse(text, CultureInfo.InvariantCulture))];
        int finger = (int)numbers[0];
        if (act[0] == '-')
            User.Lift(finger);
        else if (act[0] == '+')
            User.Press(new Vector2(numbers[1], numbers[2]), finger);
        else
            User.Move(new Vector2(numbers[1], numbers[2]), finger);
    }
}
