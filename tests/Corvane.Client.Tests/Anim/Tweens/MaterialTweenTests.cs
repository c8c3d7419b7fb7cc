/*
 * Checks how tweens write material values, where those writes land, and what is put back
 * afterwards. Most tests set up an inactive object with a renderer, a material and a tween, fill
 * in the tween, then activate it and step or play it. Results are read from the renderer's own
 * material when instancing is off, and from its property block when instancing is on or the newer
 * tween is used. The order matters, because the value to restore is the one found before the first
 * write.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Testing;
using static Corvane.Anim.TweenMaterial;

namespace Corvane.Client.Tests.Anim.Tweens;

public class MaterialTweenTests : HeadlessApp
{
    /// <summary>
    /// Play takes a step of the last frame's length at once, so one frame of a quarter second is
    /// run before each test.
    /// </summary>
    public MaterialTweenTests() => RunFrame(0.25f);

    [Fact]
    public void A_single_play_puts_back_the_material_value_found_before_the_first_write()
    {
        var (tween, renderer) = Tween(PropertyTypes.Float, "_Glow", instanced: false);
        // The value must be in the material before activation, because activating the tween
        // already writes its start value of 2.
        renderer.SharedMaterial!.SetFloat("_Glow", 0.7f);
        (tween.fromFloat, tween.toFloat, tween.playMode) = (2, 4, TweenBase.PlayMode.Once);
        tween.SceneObject.SetActive(true);
        Assert.Equal(2, renderer.OwnMaterial!.GetFloat("_Glow"));

        tween.Play();
        // Play itself took the first quarter, so this frame brings the progress to 0.5 and the
        // value to 2 + 0.5 * 2 = 3.
        RunFrame(0.25f);
        Assert.Equal(3, renderer.OwnMaterial!.GetFloat("_Glow"));
        // The second of these frames reaches the end and restores 0.7; the third shows that
        // nothing is written after that.
        RunFrames(3, 0.25f);
        Assert.Equal(0.7f, renderer.OwnMaterial!.GetFloat("_Glow"));
        Assert.Equal(0.7f, renderer.SharedMaterial!.GetFloat("_Glow"));
    }

    [Fact]
    public void Tiling_goes_under_the_texture_name_and_an_instanced_material_stays_shared()
    {
        var (tween, renderer) = Tween(PropertyTypes.TexParam, "_MainTex", instanced: true);
        var shared = renderer.SharedMaterial;
        (tween.fromVector, tween.toVector) = (new Vector4(1, 1, 0, 0), new Vector4(1, 1, 1, 0));
        tween.SceneObject.SetActive(true);
        tween.StepPlay(0.5f);

        var block = new PropertyBlock();
        renderer.GetProperties(block);
        // Halfway, the x offset is 0.5. The tween was given "_MainTex", but tiling and offset
        // travel under that name with "_ST" added, here in the property block.
        Assert.Equal(new Vector4(1, 1, 0.5f, 0), block.GetVector("_MainTex_ST"));
        Assert.Same(shared, renderer.SharedMaterial);
    }

    [Fact]
    public void Changing_the_property_restores_the_old_one_and_keeps_the_new_ones_own_value()
    {
        var (tween, renderer) = Tween(PropertyTypes.Float, "_Glow", instanced: false);
        // Red is the colour the new property has before the tween touches it, and so the one that
        // must come back at the end.
        renderer.SharedMaterial!.SetColor("_Tint", Color.Red);
        tween.toFloat = 5;
        tween.SceneObject.SetActive(true);
        tween.StepPlay(1);
        tween.ChangeProperty("_Tint", PropertyTypes.Color, Vector4.Zero, Vector4.One);
        // The glow was never set on this material, so its restored value is 0, not the 5 that the
        // tween had reached.
        Assert.Equal(0, renderer.OwnMaterial!.GetFloat("_Glow"));

        tween.StepPlay(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), renderer.OwnMaterial!.GetColor("_Tint"));
        // The colour range ran from zero to one, yet the restore gives red: the change of property
        // recorded the material's value, not the start of the range.
        tween.RestoreOrigin();
        Assert.Equal(Color.Red, renderer.OwnMaterial!.GetColor("_Tint"));
    }

    [Fact]
    public void The_newer_material_tween_writes_each_factor_on_its_curve_and_a_gradient_on_the_raw_progress()
    {
        var holder = new SceneObject("Glow");
        holder.SetActive(false);
        holder.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var tween = holder.AddComponent<TweenMaterialEX>();
        // The first factor's curve ends at 0.5, so its vector comes to 2 * 0.5 = 1. The gradient's
        // curve is flat at zero, which would give black; white shows that the curve is passed
        // over. The last factor is not enabled and must write nothing.
        tween.factors =
        [
            new() { propertyName = "_Scroll", enable = true, propType = TweenMaterialEX.ShaderPropertyType.Vector4,
                to = new PropertyValue { vector4Value = new Vector4(2) }, aniCurve = Curve.Linear(0, 0, 1, 0.5f) },
            new() { propertyName = "_Tint", enable = true, propType = TweenMaterialEX.ShaderPropertyType.Color,
                colorLerpTypes = ColorLerpTypes.Gradient, aniCurve = Curve.Linear(0, 0, 1, 0),
                gradient = new Gradient(new GradientStop(0, Color.Black), new GradientStop(1, Color.White)) },
            new() { propertyName = "_Off", propType = TweenMaterialEX.ShaderPropertyType.Float, to = new PropertyValue { floatValue = 9 } },
        ];
        holder.SetActive(true);
        tween.StepPlay(1);

        var block = new PropertyBlock();
        holder.GetComponent<MeshRenderer>()!.GetProperties(block);
        // A vector factor is written twice, under its own name and under the name with "_ST"
        // added.
        Assert.Equal((new Vector4(1), new Vector4(1)), (block.GetVector("_Scroll"), block.GetVector("_Scroll_ST")));
        Assert.Equal(Color.White, block.GetColor("_Tint"));
        Assert.False(block.Has("_Off"));

        var bare = new SceneObject("Bare").AddComponent<MeshRenderer>();
        // Giving the tween another renderer makes it look for a material again. This one has none,
        // so the update reports the error and leaves the renderer without properties.
        tween.SetRenderer(bare);
        ExpectError("[MaterialObject.Inits] Renderer's material is empty!");
        tween.UpdateProperties(1);
        Assert.False(bare.HasProperties);
    }

    [Fact]
    public void A_renderer_without_a_material_is_reported_and_nothing_is_written()
    {
        var holder = new SceneObject("Bare");
        holder.AddComponent<MeshRenderer>();
        var tween = holder.AddComponent<TweenMaterial>();
        (tween.mPropertyType, tween.propertyName) = (PropertyTypes.Float, "_Glow");
        ExpectError("[MaterialObject.Inits] Renderer's material is empty!");
        tween.StepPlay(1);
        // The value stays at zero although the step went to the end, so the tween stops before
        // computing anything when there is no material.
        Assert.Equal(Vector4.Zero, tween.value);
    }

    [Fact]
    public void A_preview_outside_a_running_game_writes_a_copy_and_leaves_the_material_asset_alone()
    {
        // The application is stopped before the objects are made, so the tween is activated
        // outside a running game.
        Application.Stop();
        var asset = new Material();
        asset.SetFloat("_Glow", 0.7f);
        var holder = new SceneObject("Preview");
        holder.SetActive(false);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        var tween = holder.AddComponent<TweenMaterial>();
        (tween.mPropertyType, tween.propertyName, tween.toFloat) = (PropertyTypes.Float, "_Glow", 4);
        holder.SetActive(true);
        tween.StepPlay(0.5f);

        Assert.Equal(0.7f, asset.GetFloat("_Glow"));
        // The renderer now holds a copy, which carries the halfway value 2, while the asset keeps
        // 0.7.
        Assert.NotSame(asset, renderer.SharedMaterial);
        Assert.Equal(2, renderer.SharedMaterial!.GetFloat("_Glow"));
    }

    /// <summary>
    /// The holder is returned inactive, so the caller can still set values and the play mode before
    /// activation makes the first write. The caller has to activate it.
    /// </summary>
    private static (TweenMaterial Tween, MeshRenderer Renderer) Tween(PropertyTypes type, string property, bool instanced)
    {
        var holder = new SceneObject("Fx");
        holder.SetActive(false);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { EnableInstancing = instanced };
        var tween = holder.AddComponent<TweenMaterial>();
        (tween.mPropertyType, tween.propertyName) = (type, property);
        return (tween, renderer);
    }
}
