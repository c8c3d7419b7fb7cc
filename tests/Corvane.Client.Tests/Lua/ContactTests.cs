/*
 * Checks that physics contacts reach a Lua script and that a tap reaches a button in the scene
 * through its collider.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;
using Corvane.Input;
using Corvane.Lua;

namespace Corvane.Client.Tests.Scripts;

public class ContactTests : LuaApp
{
    /// <summary>
    /// A collision argument holds the collider in Other, while a trigger argument is the collider
    /// itself, hence the fallback.
    /// </summary>
    private const string Listener = """
        local function note(word) return function(other) heard = (heard or "") .. word .. (other.Other or other).Name .. " " end end
        OnTriggerEnter, OnTriggerExit, OnCollisionEnter = note("+"), note("-"), note("!")
        OnTriggerEnter2D, OnTriggerExit2D = note("(+"), note("(-")
        """;

    [Theory]
    [InlineData("RoundCollider", "BoxCollider", true, "+Gate -Gate ")]
    [InlineData("BoxCollider", "BoxCollider", false, "!Gate ")]
    [InlineData("BoxCollider2D", "BoxCollider2D", true, "(+Gate (-Gate ")]
    public void A_script_hears_once_what_its_object_passes_through(string own, string other, bool isTrigger, string expected)
    {
        Build($$"""{ "name": "Gate", "components": [{ "type": "{{other}}", "isTrigger": {{(isTrigger ? "true" : "false")}} }] }""");
        var walker = SpawnScript<LuaExtendBehaviour>(new TextAsset(Listener));
        walker.SceneObject.AddComponent(ContentTypes.Named(own)[0]);

        // Small steps carry the walker from one side of the gate at the origin to the other,
        // overlapping it for several frames, so a callback repeated in each frame would show.
        for (float x = -2f; x < 2f; x += 0.3f)
        {
            walker.Transform.Position = new Vector3(x, 0.1f, 0f);
            RunFrame();
        }

        Assert.Equal(expected, walker.scriptData!.Get<string>("heard"));
    }

    [Fact]
    public void A_button_in_the_scene_is_clicked_through_its_collider()
    {
        Build("""{ "position": [0, 0, -5], "components": [{ "type": "Camera" }, { "type": "ColliderPicker" }] }""");
        var clicked = new List<SceneObject>();
        Spawn<Button3D>().onClick = clicked.Add;
        RunFrame();

        User.Tap(270, 480);
        User.Tap(20, 20);

        // The tap near the corner must miss. The test adds no collider itself, so the button must
        // have brought its own.
        Assert.NotNull(Assert.Single(clicked).GetComponent<BoxCollider>());
    }
}
