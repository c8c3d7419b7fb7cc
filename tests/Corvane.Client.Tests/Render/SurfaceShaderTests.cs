/*
 * Renders a quad or wall with single surface shaders and checks a few pixels for each: the
 * placement of a pattern, the global colour transform, and the fill level of a liquid. Each test
 * changes one material, tool or global value between shots, so a difference between pictures comes
 * from that value.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Render;

namespace Corvane.Client.Tests.Render;

public class SurfaceShaderTests : PipelineApp
{
    [Fact]
    public void A_pattern_lies_where_its_placement_puts_it()
    {
        var wall = AddLitWall();
        Spawn<Light>();
        var material = new Material(Shader.Find("Scene/DiyPattern"));
        material.SetTexture("_PatternTex", Pixels(Color.Red));
        wall.SharedMaterial = material;
        var tool = Spawn<DiyPatternTool>();
        tool.material = material;
        tool.initConfigData = new DiyPatternTool.InitConfig();
        tool.InitConfigApply();
        var whole = Shoot();
        AssertAt(whole, -1.8f, -1.8f, Color.Red);

        // Half as large, then moved a quarter to the right: the pattern leaves the wall's left side.
        tool.PatternScale = 0.5f;
        var small = Shoot();
        AssertAt(small, 0, 0, Color.Red);
        AssertAt(small, -1.8f, -1.8f, Color.White);
        tool.PatternOffset = new Vector2(0.5f, 0);
        AssertAt(Shoot("diy-pattern"), 1.5f, 0, Color.Red);
    }

    [Fact]
    public void The_colour_transform_grades_lit_surfaces_and_unset_leaves_them_alone()
    {
        var wall = AddLitWall();
        Spawn<Light>();
        wall.SharedMaterial = Paint(Color.Red, "Lit");
        // Swaps red and green and keeps blue. The matrix is symmetric, so the result does not
        // depend on whether the shader multiplies by rows or columns.
        var redToGreen = new Matrix4x4(0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
        ShaderGlobals.Values.SetMatrix("_MatrixColorTransform", redToGreen);
        AssertAt(Shoot(), 0, 0, Color.Green);

        // An all-zero matrix would turn the wall black if it were applied. The shader has to treat
        // it as unset, which is what keeps scenes without grading visible.
        ShaderGlobals.Values.SetMatrix("_MatrixColorTransform", default);
        AssertAt(Shoot(), 0, 0, Color.Red);
        ShaderGlobals.Values.SetMatrix("_MatrixColorTransform", Matrix4x4.Identity);
        AssertAt(Shoot(), 0, 0, Color.Red);
    }

    [Fact]
    public void Liquid_fills_up_to_its_level_and_tilts_with_its_wobble()
    {
        Spawn<Light>();
        var material = new Material(Shader.Find("Scene/Liquid"));
        material.SetColor("_Color", Color.White);
        AddQuad(material, size: 4);
        var picture = Shoot();
        // The surface lies between these two heights: below it the material is drawn, above it the
        // black background shows.
        AssertAt(picture, 0, -1, Color.White);
        AssertAt(picture, 0, 1, Color.Black);

        material.SetFloat("_WobbleX", 0.5f);
        picture = Shoot();
        // The wobble lifts the surface on the right and lowers it on the left, so a point above
        // the middle is filled while one below it is empty.
        AssertAt(picture, 1.5f, 0.5f, Color.White);
        AssertAt(picture, -1.5f, -0.5f, Color.Black);
    }
}
