/*
 * Checks how materials and shaders turn settings into pixels, and how broken content is reported.
 * Most tests write a short fragment stage through Custom, which supplies the vertex stage, put it
 * on a quad and read the colour at the centre. Values then change on the material, on a property
 * block or in the static globals, and a new picture shows which one won. The last two tests
 * register resource files first and load them by name, so that errors can be traced to a file and
 * a place in it.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Tests.Graphics;

public class MaterialTests : DrawingApp
{
    private static readonly Color ErrorColor = new(1, 0, 1);

    [Fact]
    public void A_value_comes_from_the_block_else_the_material_else_the_globals()
    {
        var renderer = AddQuad(Custom("uniform vec4 _Tint; void main() { outColor = _Tint; }"));
        ShaderGlobals.Values.SetColor("_Tint", Color.Red);
        AssertCenter(Color.Red);

        renderer.SharedMaterial!.SetColor("_Tint", Color.Green);
        var block = new PropertyBlock();
        block.SetColor("_Tint", Color.Blue);
        renderer.SetProperties(block);
        // SetProperties took over the values as they were, so turning the block white afterwards
        // must leave the quad blue.
        block.SetColor("_Tint", Color.White);
        AssertCenter(Color.Blue);

        // Passing null takes the block off again and lets the material's green through.
        renderer.SetProperties(null);
        AssertCenter(Color.Green);
    }

    [Fact]
    public void Keywords_of_material_and_globals_together_choose_the_variant()
    {
        var material = Custom("""
            #pragma keywords RED GREEN
            void main()
            {
                outColor = vec4(0.0, 0.0, 1.0, 1.0);
            #ifdef RED
                outColor.r = 0.5;
            #endif
            #ifdef GREEN
                outColor.g = 1.0;
            #endif
            }
            """);
        AddQuad(material);
        AssertCenter(Color.Blue);
        material.SetKeyword("RED", true);
        ShaderGlobals.SetKeyword("GREEN", true);
        // RED comes from the material and GREEN from the globals; the variant needs both, giving
        // 0.5 red and full green on top of the constant blue.
        AssertCenter(new Color(0.5f, 1, 1));
        ShaderGlobals.SetKeyword("GREEN", false);
        AssertCenter(new Color(0.5f, 0, 1));
    }

    [Fact]
    public void Arrays_matrices_and_integers_reach_the_shader()
    {
        var material = Custom("""
            uniform vec3 _Table[32];
            uniform int _Index;
            uniform mat4 _Move;
            void main() { outColor = _Move * vec4(_Table[_Index] + _Table[31], 1.0); }
            """);
        // Two entries are given for an array of 32. The fourth component is dropped for vec3, and
        // the unset entry 31 must read as zero. The sum is then (1, 0, 0), and the matrix adds 0.5
        // to green; a transposed matrix would lose that.
        material.SetVectorArray("_Table", [Vector4.One, new Vector4(1, 0, 0, 1)]);
        material.SetInt("_Index", 1);
        material.SetMatrix("_Move", Matrix4x4.CreateTranslation(0, 0.5f, 0));
        AddQuad(material);
        AssertCenter(new Color(1, 0.5f, 0));
    }

    [Fact]
    public void Own_materials_are_copied_once_and_go_with_their_renderer()
    {
        var shared = Solid(Color.Red);
        var left = AddQuad(shared, -Vector3.UnitX);
        AddQuad(shared, Vector3.UnitX);
        // Asking for the own material makes the copy, so the later blue on the shared one reaches
        // the right quad alone.
        var own = left.OwnMaterial!;
        own.Color = Color.Green;
        shared.Color = Color.Blue;

        var picture = Shoot();
        picture.AssertAt(Camera, -Vector3.UnitX, Color.Green);
        picture.AssertAt(Camera, Vector3.UnitX, Color.Blue);
        Assert.Same(own, left.OwnMaterials[0]);
        Objects.DestroyNow(left.SceneObject);
        // Destroying the object takes the renderer's copy along but leaves the shared material,
        // which the other quad still uses.
        Assert.Equal((false, true), (own.Exists(), shared.Exists()));
    }

    [Fact]
    public void The_stencil_follows_material_properties()
    {
        const string Fill = "\nvoid main() { outColor = vec4(1.0); }";
        // The writer leaves neither colour nor depth, just the value 7 in the stencil over 16 by
        // 16 pixels.
        var writer = Custom("#pragma color_write none\n#pragma depth_write off\n#pragma stencil ref [_ID] pass replace" + Fill);
        // The later queue puts the tester after the writer, although its quad is added first; the
        // other way round it would test an unmarked stencil.
        var tester = Custom("#pragma queue opaque+1\n#pragma stencil ref [_ID] compare [_StencilComp]" + Fill);
        writer.SetInt("_ID", 7);
        tester.SetInt("_ID", 7);
        AddQuad(tester).Transform.LocalScale = new Vector3(4);
        AddQuad(writer);

        tester.SetInt("_StencilComp", (int)Comparison.Equal);
        // The tester covers the whole screen, so the count of 256 is the part the stencil lets
        // through.
        Assert.Equal(16 * 16, Shoot().Count(Color.White));
        tester.SetInt("_StencilComp", (int)Comparison.Always);
        Assert.Equal(Side * Side, Shoot().Count(Color.White));
    }

    [Fact]
    public void A_pass_on_request_is_drawn_only_by_a_command_buffer_that_asks_for_it()
    {
        var material = Custom("""
            #pragma pass FORWARD
            #pragma fragment
            void main() { outColor = vec4(1.0, 0.0, 0.0, 1.0); }
            #pragma pass SHADOWCASTER on_request
            #pragma fragment
            void main() { outColor = vec4(0.0, 1.0, 0.0, 1.0); }
            """);
        var renderer = AddQuad(material);
        AssertCenter(Color.Red);

        var buffer = new CommandBuffer();
        // The pass is declared in capitals and found in mixed case, so the lookup ignores case.
        buffer.DrawRenderer(renderer, material, pass: material.FindPass("ShadowCaster"));
        Camera.AddCommandBuffer(CameraStage.AfterOpaque, buffer);
        // An empty mask stops the camera's ordinary drawing, which leaves the command buffer as
        // the source of the green.
        Camera.CullingMask = 0;
        AssertCenter(Color.Green);
        Objects.DestroyNow(renderer);
        // The buffer still holds the destroyed renderer; that entry must draw nothing instead of
        // failing.
        AssertCenter(Color.Black);
    }

    [Fact]
    public void A_shader_that_does_not_compile_names_file_and_line_once_and_draws_in_the_error_colour()
    {
        // The path leads from this file's own folder, fx/parts, up to fx/inner.glsl; taken from
        // the folder of main.glsl it would miss.
        AddResource("fx/parts/outer.glsl", "#include \"../inner.glsl\"");
        AddResource("fx/inner.glsl", "// Line one.\nfloat Broken() { return nothing; }");
        AddResource("fx/main.glsl", "#include \"Textured.glsl\"\n#pragma fragment\n#include \"./parts/outer.glsl\"\nvoid main() { }");
        AddQuad(new Material(BuiltinResources.Load<Shader>("fx/main")));

        AssertCenter(ErrorColor);
        AssertCenter(ErrorColor);
        Assert.Contains("fx/inner.glsl:2", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// Shader mistakes are located by line, those in JSON by the path to the value. The mesh has
    /// one position, so its index 3 points at nothing.
    /// </summary>
    [Theory]
    [InlineData("bad.glsl", "\n#pragma cull sideways", "bad.glsl:2: \"sideways\" is not one of Off, Front, Back")]
    [InlineData("bad.glsl", "#include \"Nowhere.glsl\"", "bad.glsl:1: Cannot find the include")]
    [InlineData("bad.material", """{ "shader": "Shaders/Unlit", "values": { "_MainTex": "./no.png" } }""", "values._MainTex")]
    [InlineData("bad.material", """{ "shader": "Shaders/Unlit", "queue": "late" }""", "queue: \"late\" is not a render queue")]
    [InlineData("bad.mesh", """{ "positions": [[0, 0, 0]], "subMeshes": [[0, 0, 3]] }""", "uses vertex 3")]
    [InlineData("bad.png", "not a picture", "bad.png: is not a whole PNG")]
    public void A_broken_file_is_named_with_its_mistake(string file, string text, string message)
    {
        AddResource(file, text);
        // Loading as the base type Asset lets one test cover shaders, materials, meshes and
        // pictures.
        Assert.Contains(message, Assert.Throws<ContentException>(() => BuiltinResources.Load<Asset>(file)).Message);
    }
}
