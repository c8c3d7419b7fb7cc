/*
 * Checks timed motion in panels: opening presets, effect clones, buttons closing a gap, the camera
 * shake and the page turn. Each motion is started by a call or by hiding an object, frames are run
 * to a moment during it and to one after it, and positions, flags and callback counts are
 * compared. The opening and shake tests mount the sample content before building what they test;
 * the opening test also runs without it.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.UI;
using static Corvane.Anim.CurveTransMgr;

namespace Corvane.Client.Tests.UI.Panels;

public class PanelMotionTests : LuaApp
{
    /// <summary>
    /// notYet is a time at which the callback must still be pending, and byThen is added to it.
    /// With content the fade ends between 0.2 and 0.4 seconds; without it the callback comes
    /// between 0.9 and 1.1. None calls back with no time passed.
    /// </summary>
    [Theory]
    [InlineData(UIConfigs.UIAniType.FadeIn, true, 0.2f, 0.2f)]
    [InlineData(UIConfigs.UIAniType.FadeIn, false, 0.9f, 0.2f)]
    [InlineData(UIConfigs.UIAniType.None, true, 0f, 0f)]
    public void A_screen_opens_with_its_preset_or_after_a_second_without_one(
        UIConfigs.UIAniType type, bool withContent, float notYet, float byThen)
    {
        if (withContent)
            TestContent.MountSampleContent();
        var configs = Build($$"""
            { "name": "Screen", "rect": [100, 100], "components": [{ "type": "ElementGroup" }, { "type": "UIConfigs", "openAniType": "{{type}}" }] }
            """).GetComponent<UIConfigs>()!;
        TakeErrors();

        int called = 0;
        configs.OpenUI(_ => called++);
        if (notYet > 0)
        {
            RunSeconds(notYet);
            Assert.Equal(0, called);
            // Without the content no animation runs, so IsOpening is false although the callback
            // is still to come.
            Assert.Equal(withContent, configs.IsOpening());
        }

        RunSeconds(byThen);
        Assert.Equal(1, called);
        Assert.False(configs.IsOpening());
        configs.CloseUI(_ => called++);
        // CloseUI has called back before it returns, as no frame is run in between.
        Assert.Equal(2, called);
    }

    /// <summary>
    /// The parent is switched on itself and is hidden only through "Top". Loading an effect into it
    /// must not mistake that for a parent that is switched off.
    /// </summary>
    [Fact]
    public void An_effect_under_a_parent_hidden_by_its_ancestor_leaves_the_parent_as_it_was()
    {
        var top = AnchoredRect.Create("Top");
        var parent = AnchoredRect.Create("Parent", top);
        top.SceneObject.SetActive(false);
        var template = AnchoredRect.Create("Sparkle").SceneObject;
        var effects = AnchoredRect.Create("Effects").SceneObject.AddComponent<UIEffectsLoader>();
        effects.isDefineShowEffects = false;
        effects.effects = [new UIEffectItem { name = "sparkle", parent = parent, template = template, isActive = false }];

        var clone = effects.LoadSingleEffectByName("sparkle")!;
        Assert.True(parent.SceneObject.ActiveSelf);
        Assert.Same(parent, clone.Transform.Parent);
        // The clone is named after the effect item, "sparkle", and not after the template,
        // "Sparkle".
        Assert.Equal(("sparkle", false), (clone.Name, clone.ActiveSelf));
        // Effects are counted from 1, so index 0 finds nothing.
        Assert.Same(clone, effects.FindEffectByIndex(1));
        Assert.Null(effects.FindEffectByIndex(0));

        effects.DestroyEffect("sparkle");
        RunFrame();
        Assert.Null(effects.FindEffect("sparkle"));
    }

    /// <summary>
    /// Hiding A at 100 sends B to 100 and C to 0. Type 2 moves them in turn, B by 0.2 seconds and C
    /// by 0.4; type 1 moves both within 0.2.
    /// </summary>
    [Theory]
    [InlineData(2, 0.2f, 0.4f)]
    [InlineData(1, 0.2f, 0.2f)]
    public void Buttons_move_up_into_the_places_of_those_hidden(int type, float firstDone, float allDone)
    {
        var row = Build($$"""
            { "name": "Row", "components": [{ "type": "R7ButtonsLayout", "Type": {{type}} }], "children": [
              { "name": "A", "rect": [10, 10], "position": [0, 100, 0] },
              { "name": "B", "rect": [10, 10], "position": [0, 0, 0] },
              { "name": "C", "rect": [10, 10], "position": [0, -100, 0] } ] }
            """).Transform;
        // Taken before A is hidden, so the indices keep meaning A, B and C.
        var buttons = row.Children.ToArray();

        buttons[0].SceneObject.SetActive(false);
        // The 0.02 gives a frame of slack past the nominal end.
        RunSeconds(firstDone + 0.02f);
        Assert.Equal(100, buttons[1].LocalPosition.Y, 0.5f);
        RunSeconds(allDone - firstDone + 0.02f);
        Assert.Equal((100f, 0f), (buttons[1].LocalPosition.Y, buttons[2].LocalPosition.Y));
    }

    [Fact]
    public void A_camera_shake_moves_the_viewport_along_its_curve_while_the_safe_area_rests()
    {
        TestContent.MountSampleContent();
        var safeArea = AnchoredRect.Create("UIRoot").SceneObject.AddComponent<UISafeAreaManager>();
        var camera = Build("""{ "name": "UICamera", "components": [{ "type": "Camera" }, { "type": "UICameraManager" }] }""")
            .GetComponent<Camera>()!;
        var shaker = UICameraManager.Instance!;
        var curves = CurveTransMgr.Instance!;
        Assert.Same(camera, shaker.UICamera);

        shaker.RaiseCameraShake();
        RunFrame(0.05f);
        float left = curves.GetOffsetValue(CurveType.boss_shake, subCurveType.CurveX, 0.05f);
        float bottom = curves.GetOffsetValue(CurveType.boss_shake, subCurveType.CurveY, 0.05f);
        // Only the left and bottom edges follow the curves; right and top stay at 1, so the
        // viewport shrinks as it shifts.
        Assert.Equal(Rect.FromEdges(left, bottom, 1, 1), camera.Viewport);
        // Makes sure the curve has really left 0 at this moment, since a flat one would match an
        // unmoved viewport.
        Assert.True(left > 0);
        Assert.False(safeArea.Enabled);

        // The length is read from the curve itself, with 0.1 seconds to spare. Afterwards the
        // viewport is whole again and the safe area manager, disabled during the shake, is back
        // on.
        RunSeconds(curves.GetCurveTime(CurveType.boss_shake) + 0.1f);
        Assert.Equal((false, Rect.Unit, true), (shaker.IsShake, camera.Viewport, safeArea.Enabled));
    }

    [Fact]
    public void A_page_turn_calls_back_once_and_ends_square()
    {
        var book = AnchoredRect.Create("Book").SceneObject;
        var parts = Enumerable.Range(0, 4).Select(at => AnchoredRect.Create("Part " + at, book.Transform)).ToArray();
        parts[2].SceneObject.AddComponent<ElementGroup>();
        var turn = book.AddComponent<TurnPage>();
        (turn.TopCover_DisAppear, turn.TopPage_DisAppear, turn.NextCover, turn.NextPage) = (parts[0], parts[1], parts[2], parts[3]);

        int called = 0;
        float halfway = 0;
        turn.StartTurnPage(() => called++);
        // Sixteen steps of 0.01 reach 0.16 seconds, where the cover stands at about 45 degrees.
        // The next thirty take it to 0.46, past the end of the turn.
        RunFrames(16, 0.01f);
        halfway = parts[0].EulerAngles.Z;
        RunFrames(30, 0.01f);

        Assert.Equal(1, called);
        Assert.InRange(halfway, 40, 50);
        // The parts are set back to no rotation at the end, the next page is hidden and turnState
        // is cleared, which leaves the book ready for another turn.
        Assert.All(parts, part => Assert.Equal(Vector3.Zero, part.EulerAngles));
        Assert.False(turn.turnState || parts[3].SceneObject.ActiveSelf);
    }
}
