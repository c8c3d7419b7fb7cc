/*
 * Checks two kinds of singleton: managers, which are components made on first use under
 * PersistentRoot, and plain objects with a private constructor. Counter counts its set-ups and
 * Switch records whether it is running, so the tests can tell a working instance from a rejected
 * or ended one.
 */
using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Core;

public class SingletonTests : HeadlessApp
{
    [Fact]
    public void A_manager_is_made_once_under_the_root_and_a_second_one_removes_itself()
    {
        var manager = Counter.Instance!;
        var duplicate = Spawn<Counter>();

        Assert.Same(manager, Counter.Instance);
        Assert.Equal(("_" + typeof(Counter).FullName, 1), (manager.Name, manager.SetUps));
        Assert.Same(PersistentRoot.Root.Transform, manager.Transform.Parent);
        // Only the extra component goes; its scene object stays, and the component was never set
        // up.
        Assert.Equal((false, true, 0), (duplicate.Exists(), duplicate.SceneObject.Exists(), duplicate.SetUps));
        Assert.Equal($"Duplicated singlton({typeof(Counter).FullName}) in scene", Log[^1].Text);
    }

    [Fact]
    public void Managers_survive_the_scene_die_with_the_root_and_return_once_the_marks_are_cleared()
    {
        var manager = Spawn<Counter>();
        var timers = SceneTimerControl.instance;
        Stage.Unload(Stage.Active);
        Assert.Same(manager, Counter.Instance);

        PersistentRoot.Destroy();
        RunFrame();
        // Once the root is destroyed, Instance gives null instead of building a manager again,
        // until the marks are cleared.
        Assert.Null(Counter.Instance);
        Assert.Null(SceneTimerControl.instance);

        PersistentRoot.ClearShutDownMarks();
        Assert.False(manager.Exists() || timers.Exists());
        Assert.True(Counter.Instance.Exists() && SceneTimerControl.instance.Exists());
    }

    [Fact]
    public void Forcing_gives_one_live_instance_that_was_set_up_once()
    {
        var old = Counter.Instance;

        // The old instance is destroyed, and the one Counter left is the same whether found by
        // searching the stage or through Instance.
        Counter.ForceInstance();

        var forced = Assert.Single(Stage.FindComponents<Counter>());
        Assert.Same(forced, Counter.Instance);
        Assert.Equal((false, 1), (old.Exists(), forced.SetUps));
    }

    [Fact]
    public void A_plain_singleton_needs_a_private_constructor()
    {
        var first = Plain.Instance;
        Assert.True(first.Running && first == Plain.Instance);
        Plain.Deinitialize();
        // Deinitialize ends the first object, so the next read of Instance makes another.
        Assert.False(first.Running || first == Plain.Instance);

        Assert.EndsWith("：Open", Assert.Throws<Exception>(() => Open.Instance).Message);
    }

    private sealed class Counter : ManagerTemplate<Counter>
    {
        public int SetUps { get; private set; }

        protected override void InitManager() => SetUps++;
    }

    private abstract class Switch<T> : Singleton<T>
        where T : Switch<T>
    {
        public bool Running { get; private set; }

        protected override void OnInitialize() => Running = true;

        protected override void OnDeinitialize() => Running = false;
    }

    private sealed class Plain : Switch<Plain>
    {
        private Plain()
        {
        }
    }

    /// <summary>
    /// It has the implicit public constructor, which is what makes Instance throw.
    /// </summary>
    private sealed class Open : Switch<Open>;
}
