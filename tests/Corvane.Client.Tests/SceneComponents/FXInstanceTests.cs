/*
 * Checks how FXInstance creates an effect from a template and drives its tweens and its director
 * from one clock. Load writes the JSON effect to a folder and reads it back as a template, and
 * Parts fetches the tween and the director from the created instance. The recorded tween steps
 * show when the effect really moved.
 */
using Corvane.Anim;
using Corvane.Client.Tests.Anim.Tweens;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;
using Corvane.Host.Timeline;
using Corvane.SceneComponents;
using Corvane.Testing;

namespace Corvane.Client.Tests.SceneComponents;

public class FXInstanceTests : HeadlessApp
{
    private const string Effect = """
        { "name": "Fx", "components": [{ "type": "TweenGroup", "endAction": "HIDE" }],
          "children": [
            { "name": "Spin", "components": [{ "type": "RecordingTween", "duration": 1.5 }] },
            { "name": "Cues", "components": [{ "type": "Director", "playOnAwake": false }] } ] }
        """;

    private Template Load(string name, double directorSeconds)
    {
        Folder.Write($"fx/{name}.template", Effect.Replace("\"Fx\"", $"\"{name}\""));
        var template = new AssetLibrary(new FolderFiles(Folder["fx"]), BuiltinResources.Load).Load<Template>($"{name}.template")!;
        // The timeline is put on the template before Create, so the instance has its length when
        // the duration is worked out.
        template.Root.GetComponentInChildren<Director>(includeInactive: true)!.Timeline = new TimelineAsset { FixedDuration = directorSeconds };
        return template;
    }

    private static (RecordingTween Tween, Director Director) Parts(FXInstance fx) =>
        (fx.gameObject!.GetComponentInChildren<RecordingTween>()!, fx.gameObject.GetComponentInChildren<Director>()!);

    [Fact]
    public void The_effect_lasts_its_longer_part_loops_and_moves_only_when_updated()
    {
        var fx = new FXInstance();
        fx.Create(Load("Slash", directorSeconds: 2));
        var (tween, director) = Parts(fx);
        Assert.Equal((2f, 0f, DirectorUpdateMode.Manual), (fx.duration, fx.time, director.UpdateMode));

        fx.Update(0.5f);
        // The director runs in seconds and the tween records its progress: 0.5 / 1.5 = 0.333.
        Assert.Equal((0.5, "0.333"), (director.Time, tween.Steps[^1]));
        RunFrames(30);
        Assert.Equal((0.5f, "0.333"), (tween.currTime, tween.Steps[^1]));
        Assert.True(fx.gameObject!.ActiveSelf, "The group's own clock must not end the effect.");

        fx.time = 1.2f;
        // Setting the time moves nothing by itself; an update of 0 applies it, giving 1.2 / 1.5 =
        // 0.8.
        fx.Update(0);
        Assert.Equal((1.2, "0.8"), (Math.Round(director.Time, 3), tween.Steps[^1]));

        fx.Pause();
        fx.Update(0.5f);
        Assert.Equal((true, 1.2f, "0.8"), (fx.paused, fx.time, tween.Steps[^1]));
        fx.Resume();
        fx.Update(0.3f);
        // 1.2 + 0.3 + 0.5 reaches the duration of 2, so the time returns to 0. The tween's last
        // step stays at its end until the next update.
        fx.Update(0.5f);
        Assert.Equal((0f, "1"), (fx.time, tween.Steps[^1]));
        fx.Update(0.25f);
        Assert.Equal(0.25f, fx.time);
    }

    [Fact]
    public void Replacing_or_destroying_takes_the_instance_away_and_an_empty_effect_stays_at_the_start()
    {
        var fx = new FXInstance();
        fx.Create(Load("First", directorSeconds: 1));
        var first = fx.gameObject!;
        Assert.Equal(1.5f, fx.duration);

        fx.Replace(Load("Second", directorSeconds: 3));
        RunFrame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(("Second", 3f), (fx.name, fx.duration));

        fx.Destroy();
        RunFrame();
        // Created stays true after Destroy although the object is gone, and a later update must
        // cope with that.
        Assert.True(fx.created);
        Assert.Null(fx.gameObject);
        fx.Update(1);

        var empty = Template.NewRoot("Empty");
        fx.Create(new Template(empty));
        fx.Update(0.4f);
        // An effect without parts has a duration of 0, so updating must leave its time at 0.
        Assert.Equal((0f, 0f), (fx.duration, fx.time));
    }
}
