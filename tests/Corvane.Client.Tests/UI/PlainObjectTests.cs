using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.ScriptUtilities;
using Corvane.UI;

namespace Corvane.Client.Tests.UI;

/// <summary>Canvas components added to an object that is no part of a canvas, as a script may do.</summary>
public class PlainObjectTests : LuaApp
{
    [Theory]
    [InlineData(typeof(UIText))]
    [InlineData(typeof(UIImage))]
    [InlineData(typeof(UIRichText))]
    [InlineData(typeof(DebugPanel))]
    public void A_canvas_component_on_a_plain_object_brings_its_rectangle_and_waits_for_a_canvas(Type type)
    {
        var plain = new SceneObject("Plain");
        var component = plain.AddComponent(type);
        RunFrames(2);

        Assert.IsType<AnchoredRect>(plain.Transform);
        Assert.True(component.Exists());
        Assert.Empty(TakeErrors());
    }
}
