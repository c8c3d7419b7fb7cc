/*
 * Checks the ribbon that TweenWeaponTrailController builds behind a moving object, and the time
 * window of TrailRendererEx. Most tests move the object, run a frame to set the frame time, then
 * call RunKXWeaponTrail with a clock value of their own, and read the sections, lifetime and mesh
 * data from weaponTrail. Sections are added only as the object moves, so a test that wants a
 * ribbon must change the position between calls.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Particles;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim.Tweens;

public class WeaponTrailTests : HeadlessApp
{
    private const float Step = 0.033f;

    [Fact]
    public void After_a_play_the_lifetime_falls_by_each_build_until_the_ribbon_vanishes()
    {
        var trail = Swing();
        var lifetimes = new List<float>();
        for (int frame = 1; frame <= 6; frame++)
        {
            trail.Transform.Position = new Vector3(frame, 0, 0);
            RunFrame(Step);
            trail.RunKXWeaponTrail(frame * Step);
            lifetimes.Add(MathF.Round(trail.weaponTrail.time, 2));
        }

        // The first build leaves the lifetime at 2 and later ones take 0.66 each, down to 0.02.
        // Another step would pass zero, so the value stays there and the mesh is emptied.
        Assert.Equal([2f, 1.34f, 0.68f, 0.02f, 0.02f, 0.02f], lifetimes);
        Assert.Equal(0, trail.GetComponent<MeshHolder>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void A_still_object_keeps_one_section_and_a_long_frame_counts_as_its_longest_step()
    {
        var trail = Swing();
        RunFrame(0.1f);
        trail.RunKXWeaponTrail(1);
        trail.RunKXWeaponTrail(1.1f);

        Assert.Single(trail.weaponTrail.sections);
        // The section is stamped 0.063 s before the first call's time of 1, less than the 0.1 s
        // the frame lasted. The second call adds none because the object has not moved, and a
        // single section spans no surface.
        Assert.Equal(0.937f, trail.weaponTrail.sections[0].time, 3);
        Assert.Equal(0, trail.GetComponent<MeshHolder>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void Uv_curve_and_gradient_colour_the_ribbon_and_no_step_or_camera_hangs_or_fails()
    {
        var trail = Swing();
        var ribbon = trail.weaponTrail;
        (ribbon.enableUVCurve, ribbon.uvCurve, ribbon.enableGradient, ribbon.billboard) = (true, Curve.Linear(0, 0, 1, 1), true, true);
        ribbon.gradientColor = new Gradient(new GradientStop(0, Color.Black), new GradientStop(1, Color.White));
        ribbon.desiredTime = 10;
        // Stepping through a frame by 0 would not advance, so the build must finish regardless.
        // The billboard likewise has to cope with there being no main camera.
        trail._incrementTime = 0;
        Assert.Null(Camera.Main);
        RunFrame(Step);
        for (int i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            trail.RunKXWeaponTrail(i * Step);
        }

        // Two vertices for each of four sections, newest first: the linear curve gives 1, 0.75,
        // 0.5 and 0.25 along the ribbon. The colour is the gradient's middle throughout and does
        // not vary with the section.
        Assert.Equal([1f, 1f, 0.75f, 0.75f, 0.5f, 0.5f, 0.25f, 0.25f], ribbon.uv.Select(uv => uv.X));
        Assert.All(ribbon.colors, color => Assert.Equal(new Color32(128, 128, 128), color));
        // Vertices are local to the object, so they are taken to world space, where the first lies
        // half a unit below the last position, x = 3.
        Assert.Equal(new Vector3(3, -0.5f, 0), trail.Transform.TransformPoint(ribbon.vertices[0]));
    }

    [Fact]
    public void A_trail_without_a_mesh_still_drops_old_sections_and_a_preview_builds_on_a_mesh_of_its_own()
    {
        var bare = new SceneObject("Bare").AddComponent<TweenWeaponTrailController>();
        bare.Play();
        bare.weaponTrail.desiredTime = 2;
        for (int frame = 1; frame <= 200; frame++)
        {
            bare.Transform.Position = new Vector3(frame, 0, 0);
            RunFrame(Step);
            bare.RunKXWeaponTrail(frame * Step);
        }

        // A 2 s lifetime holds about 2 / 0.033 = 60 sections; without dropping old ones, 200
        // frames would leave around 200.
        Assert.InRange(bare.weaponTrail.sections.Count, 2, 62);

        Application.Stop();
        var preview = new SceneObject("Preview");
        var holder = preview.AddComponent<MeshHolder>();
        var trail = preview.AddComponent<TweenWeaponTrailController>();
        trail.Play();
        Assert.Equal("Simulator", holder.SharedMesh!.Name);
        Assert.Same(holder.SharedMesh, trail.weaponTrail.mesh);
    }

    [Fact]
    public void A_trail_renderer_is_shown_only_inside_its_window()
    {
        var holder = new SceneObject("Streak");
        holder.SetActive(false);
        var trail = holder.AddComponent<TrailRenderer>();
        var window = holder.AddComponent<TrailRendererEx>();
        (window.delayTime, window.duration) = (0.5f, 1);
        holder.SetActive(true);

        var shown = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            RunFrame(0.25f);
            shown.Add(trail.Enabled);
        }

        // Samples fall at 0.25 to 2 s. Both edges of the window are inside it: shown at 0.5 and
        // still at 1.5, hidden at 1.75.
        Assert.Equal([false, true, true, true, true, true, false, false], shown);
    }

    private static TweenWeaponTrailController Swing()
    {
        var holder = new SceneObject("Blade");
        holder.AddComponent<MeshHolder>();
        holder.AddComponent<MeshRenderer>();
        var trail = holder.AddComponent<TweenWeaponTrailController>();
        trail.Play();
        return trail;
    }
}
