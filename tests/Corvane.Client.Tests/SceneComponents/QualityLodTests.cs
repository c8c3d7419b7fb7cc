/*
 * Checks the quality manager and the components that listen to it. The manager keeps a static raw
 * level and a registry of listeners by ID; a listener is told the mapped level when it joins and
 * again whenever the raw level changes. Tests write the level and look at what the listeners did
 * to objects, materials or cameras. As the state is static, the constructor resets the level and
 * listeners must leave the registry when a test is done.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class QualityLodTests : HeadlessApp
{
    /// <summary>
    /// Runs before each test, so each starts at high whatever the one before it left.
    /// </summary>
    public QualityLodTests() => QualityLodManager.lod = 2;

    [Fact]
    public void Writes_report_the_mapped_level_to_listeners_only_on_a_change_and_leave_the_tweens_quality_alone()
    {
        var heard = new Recorder(1001);
        QualityLodManager.Add(heard);
        try
        {
            // Equal to the current level, so it is not reported; the first high in the list comes
            // from Add.
            QualityLodManager.lod = 2;
            QualityLodManager.lod = 1;
            QualityLodManager.lod = 7;
            // The comparison is on the raw value: 7 to 8 is reported although both map to medium.
            QualityLodManager.lod = 8;
            Assert.Equal([QualityLOD.high, QualityLOD.medium, QualityLOD.medium, QualityLOD.medium], heard.Levels);
            Assert.Equal(8, QualityLodManager.lod);

            QualityLodManager.lod = 0;
            Assert.Equal((QualityLOD.low, EffectQuality.High), (heard.Levels[^1], TweenManager.effectQuality));

            // IDs must be unique in the registry, and 1001 is still taken by the first recorder.
            Assert.Throws<ArgumentException>(() => QualityLodManager.Add(new Recorder(1001)));
            // Null is ignored both ways, and the next write shows that the registry still works.
            QualityLodManager.Add(null);
            QualityLodManager.Remove(null);
            QualityLodManager.lod = 2;
            Assert.Equal(QualityLOD.high, heard.Levels[^1]);
        }
        finally
        {
            // In a finally block, because a recorder left in the static registry would make the
            // next Add of 1001 throw.
            QualityLodManager.Remove(heard);
        }

        QualityLodManager.lod = 1;
        // The level went to 1, but the last entry is still high: a removed listener hears nothing.
        Assert.Equal(QualityLOD.high, heard.Levels[^1]);

        // The level outlives a relaunch.
        Relaunch();
        Assert.Equal(1, QualityLodManager.lod);
    }

    [Fact]
    public void Listeners_that_come_to_life_or_die_during_a_notification_leave_the_walk_whole()
    {
        var gate = Spawn<ObjectActiveQualityLodControl>();
        gate.activeLod = QualityLOD.high;
        QualityLodManager.lod = 1;
        // The gate switches off its own object here, yet stays registered; otherwise it could not
        // switch it on again.
        Assert.False(gate.SceneObject.ActiveSelf);

        // Its parent is inactive, so it does not wake or register until the gate opens in the
        // middle of the next walk.
        var late = new SceneObject("Late", gate.Transform).AddComponent<ObjectActiveQualityLodControl>();
        // Each destroys the other: whichever hears first, the other must not be told.
        var (one, other) = (Spawn<KillOnChange>(), Spawn<KillOnChange>());
        (one.victim, other.victim) = (other.SceneObject, one.SceneObject);

        QualityLodManager.lod = 2;
        Assert.True(gate.SceneObject.ActiveSelf);
        Assert.True(late.SceneObject.ActiveInHierarchy);
        // Each heard medium when it joined, which makes two. At high, the first one reached
        // destroys the other, which adds one call and not two.
        Assert.Equal(3, one.calls + other.calls);

        // The late listener registered itself during the walk, and follows from then on, while inactive too.
        QualityLodManager.lod = 1;
        late.activeLod = QualityLOD.high;
        // Low switches the late object off, so the write after it has to reach a listener that is
        // inactive.
        QualityLodManager.lod = 0;
        QualityLodManager.lod = 2;
        Assert.True(late.SceneObject.ActiveSelf);
        Objects.DestroyNow(gate.SceneObject);
        // Walks the registry once more, now that the gate and its child have been destroyed.
        QualityLodManager.lod = 1;
    }

    [Fact]
    public void Material_listeners_switch_keywords_lists_and_own_values()
    {
        var shared = new Material(Shader.Find("Unlit"));
        var low = new Material(Shader.Find("Unlit"));
        // The null slot checks that the keyword listener passes over missing materials.
        var keyword = WithMaterials<ShaderKeywordQualityLodControl>(control => control.keyword = "FX_RICH", shared, null);
        var lists = WithMaterials<RendererMaterialQualityLodControl>(control => control.items = [new() { lod = QualityLOD.low, materials = [low] }], shared);
        var values = WithMaterials<RendererMaterialPropertyQualityLodControl>(control => control.items =
        [
            new() { lod = QualityLOD.low, materialIndex = 1, properties = [new() { propName = "_Glow", floatValue = 0.25f }, new() { propName = "_Tint", type = MaterialPropertyType.Color, colorValue = Color.Red }] },
            new() { lod = QualityLOD.medium, materialIndex = 2, properties = [new() { propName = "_Glow", floatValue = 9 }] },
        ], shared, shared);
        Assert.True(shared.HasKeyword("FX_RICH"));
        // No item is given for high, so the renderer ends up with an empty list and not with its
        // former material.
        Assert.Empty(lists.GetComponent<Renderer>()!.SharedMaterials);

        QualityLodManager.lod = 0;
        var renderer = values.GetComponent<Renderer>()!;
        Assert.False(shared.HasKeyword("FX_RICH"));
        Assert.Same(low, lists.GetComponent<Renderer>()!.SharedMaterials.Single());
        Assert.Equal((0.25f, Color.Red), (renderer.MaterialSlots[1]!.GetFloat("_Glow"), renderer.MaterialSlots[1]!.GetColor("_Tint")));
        // The values went into the renderer's own copy in slot 1.
        Assert.False(shared.Has("_Glow"));

        QualityLodManager.lod = 1;
        // The medium item names slot 2, but there are just slots 0 and 1. It is skipped, and the
        // value from low remains.
        Assert.Equal(0.25f, renderer.MaterialSlots[1]!.GetFloat("_Glow"));
        Assert.True(shared.HasKeyword("FX_RICH"));
    }

    [Fact]
    public void Camera_controllers_assert_their_requests_while_allowed_and_differ_on_destruction()
    {
        var camera = Spawn<Camera>();
        var data = camera.SceneObject.AddComponent<CameraPipelineData>();
        var color = camera.SceneObject.AddComponent<AutoCameraColorEnableController>();
        var depth = camera.SceneObject.AddComponent<AutoCameraDepthEnableController>();
        RunFrame();
        Assert.Equal((TextureOption.On, TextureOption.On, DepthTextureMode.Depth), (data.OpaqueTextureOption, data.DepthTextureOption, camera.DepthTextureMode));

        QualityLodManager.lod = 0;
        Assert.False(color.Enabled || depth.Enabled);
        // While disabled, the controller must not force its request back in the next frame.
        data.OpaqueTextureOption = TextureOption.UsePipelineSetting;
        RunFrame();
        Assert.Equal(TextureOption.UsePipelineSetting, data.OpaqueTextureOption);

        // Set to on again so that the difference shows: the colour controller leaves the option as
        // it is when destroyed, while the depth controller turns depth off.
        data.OpaqueTextureOption = TextureOption.On;
        Objects.DestroyNow(color);
        Objects.DestroyNow(depth);
        Assert.Equal((TextureOption.On, TextureOption.Off, DepthTextureMode.None), (data.OpaqueTextureOption, data.DepthTextureOption, camera.DepthTextureMode));
    }

    /// <summary>Configures the listener before it comes to life, as content does.</summary>
    private static T WithMaterials<T>(Action<T> configure, params Material?[] materials) where T : Component
    {
        var renderer = Spawn<MeshRenderer>();
        // Spawn returns a live object, so it is switched off before the listener is added. On
        // return the listener has already applied the current level.
        renderer.SceneObject.SetActive(false);
        renderer.SharedMaterials = materials;
        var control = renderer.SceneObject.AddComponent<T>();
        configure(control);
        renderer.SceneObject.SetActive(true);
        return control;
    }

    /// <summary>
    /// A listener that is not a component, with an ID chosen by the test so that a clash can be
    /// provoked.
    /// </summary>
    private sealed class Recorder(int id) : IQualityLodListener
    {
        public List<QualityLOD> Levels { get; } = [];

        public int GetID() => id;

        public void OnLODChanged(QualityLOD lod) => Levels.Add(lod);
    }
}

/// <summary>
/// Destroys its victim when it hears high, to change the registry while it is being walked.
/// </summary>
public sealed class KillOnChange : QualityLodListenerBehaviour
{
    public SceneObject? victim;
    public int calls;

    public override void OnLODChanged(QualityLOD lod)
    {
        calls++;
        // Joining at medium does no harm, which leaves time to assign the victim. The existence
        // check covers one that is unset or already destroyed.
        if (lod == QualityLOD.high && victim.Exists())
            Objects.DestroyNow(victim);
    }
}
