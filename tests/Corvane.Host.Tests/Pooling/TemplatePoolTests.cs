/*
 * Checks that a pool hands out copies of a named template, takes them back at once or after a
 * delay, and gives them out again reset. The pool is found by its key, and frames must run for
 * delayed returns to happen.
 */
using System.Numerics;
using Corvane.Host.Pooling;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Host.Tests.Pooling;

public class TemplatePoolTests : HeadlessApp
{
    private readonly TemplatePool pool;
    private readonly Transform shelf = new SceneObject("Shelf").Transform;

    /// <summary>
    /// The template is an inactive child of the pool, named by a relative reference.
    /// </summary>
    public TemplatePoolTests() => pool = Build("""
        { "name": "Pool", "components": [{ "type": "TemplatePool", "key": "icons", "templates": ["#./coin"] }],
          "children": [{ "name": "coin", "active": false }] }
        """).GetComponent<TemplatePool>()!;

    [Fact]
    public void A_copy_comes_back_after_its_delay_and_goes_out_again_as_new()
    {
        Assert.Same(pool, TemplatePool.Find("icons"));
        Assert.Null(pool.Spawn("gem"));
        var coin = pool.Spawn("coin", shelf)!;
        // Spoils the scale, so that the later check proves it is reset.
        coin.Transform.LocalScale = Vector3.Zero;

        pool.Despawn(coin, 0.0001f);
        // The return is still pending, so another copy must be given.
        Assert.NotSame(coin, pool.Spawn("coin", shelf));
        RunFrame();
        Assert.Equal((false, pool.Transform), (coin.ActiveSelf, coin.Transform.Parent));

        Assert.Same(coin, pool.Spawn("coin", shelf));
        // The second copy already sits on the shelf, hence sibling index 1.
        Assert.Equal((true, 1, Vector3.One), (coin.ActiveSelf, coin.Transform.SiblingIndex, coin.Transform.LocalScale));
    }

    [Fact]
    public void Destroyed_copies_and_repeated_returns_do_no_harm()
    {
        var (waiting, idle, twice) = (pool.Spawn("coin")!, pool.Spawn("coin")!, pool.Spawn("coin")!);
        pool.Despawn(waiting, 0.01f);
        pool.Despawn(twice, 0.01f);
        pool.Despawn(twice);
        pool.Despawn(twice);
        pool.Despawn(idle);
        Objects.DestroyNow(waiting);
        Objects.DestroyNow(idle);

        Assert.Same(twice, pool.Spawn("coin"));
        RunFrame();
        // The delayed return asked for earlier must not take back a copy that has since gone out
        // again.
        Assert.True(pool.IsSpawned(twice));
        Assert.DoesNotContain(pool.Spawn("coin"), new[] { waiting, idle, twice });
    }
}
