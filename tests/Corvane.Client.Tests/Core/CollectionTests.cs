/*
 * Checks the collections of Corvane.Core by driving each through its public calls and comparing it
 * with literal values or, for the linked list, with a List<int> given the same edits. Each fact
 * builds its own collection, except the pooled list, which comes from a static pool. The expected
 * values pin details that differ from the standard collections, such as an exposed buffer or a
 * cursor that starts on an element.
 */
using Corvane.Core;

namespace Corvane.Client.Tests.Core;

public class CollectionTests
{
    [Fact]
    public void A_quick_list_grows_from_8_to_32_and_exposes_its_storage()
    {
        var list = new QuickList<int>();
        // Capacity, not Count, bounds the indexer: index 8 is past the first 8 slots, while after
        // the ninth Add index 31 is writable although Count is 9.
        Assert.Throws<IndexOutOfRangeException>(() => list[8]);
        for (int value = 0; value < 9; value++)
            list.Add(value);
        list[31] = 7;
        Assert.Throws<IndexOutOfRangeException>(() => list[32]);

        list.Remove(3);
        list.Remove(99);
        list.RemoveAt(0);
        list.RemoveAt(7);
        // ToArray cuts the storage to Count and returns that very array, so the write to buffer[0]
        // shows in the list and Clear zeroes it.
        int[] buffer = list.ToArray()!;
        Assert.Equal([1, 2, 4, 5, 6, 7, 8], buffer);
        buffer[0] = 42;
        Assert.Equal(42, list[0]);

        list.Clear();
        Assert.Equal(0, buffer[0]);
        Assert.Null(list.ToArray());
        list.Add(1);
        Assert.Equal((1, 0), (list.Count, list[31]));
    }

    [Fact]
    public void A_pool_hands_back_the_newest_item_and_drops_beyond_its_cap()
    {
        int fetched = 0;
        int put = 0;
        var pool = new ObjectPool<object>(_ => fetched++, _ => put++, 3);
        object[] items = [new(), new(), new(), new()];
        Array.ForEach(items, pool.Release);

        // The cap of 3 turned items[3] away, though its release callback still ran; lowering the
        // cap to 2 drops items[2], the newest. The third Get therefore makes a new object, which
        // also counts as fetched.
        pool.PoolSize = 2;

        Assert.Same(items[1], pool.Get());
        Assert.Same(items[0], pool.Get());
        Assert.DoesNotContain(pool.Get(), items);
        Assert.Equal((3, 4), (fetched, put));
        Assert.Equal(1, new ObjectPool<object>(null, null, -5).PoolSize);
    }

    [Fact]
    public void A_pooled_list_comes_back_empty()
    {
        var list = ListPool<Guid>.Get();
        list.Add(Guid.Empty);
        ListPool<Guid>.Release(list);

        Assert.Same(list, ListPool<Guid>.Get());
        Assert.Empty(list);
    }

    [Fact]
    public void A_read_only_view_follows_its_dictionary_and_refuses_changes()
    {
        var source = new Dictionary<string, int>();
        IDictionary<string, int> view = new ReadOnlyDictionary<string, int>(source);
        source["a"] = 1;

        Action[] changes = [() => view["a"] = 2, () => view.Add("b", 2), () => view.Remove("a"), view.Clear];
        Assert.All(
            changes, change => Assert.Equal("This dictionary is read-only", Assert.Throws<NotSupportedException>(change).Message));
        Assert.Equal(KeyValuePair.Create("a", 1), Assert.Single(view));
    }

    [Fact]
    public async Task A_synchronized_queue_loses_nothing_between_threads()
    {
        var queue = new SynchronizedQueue<int>();
        var consumer = Task.Run(() => Enumerable.Range(0, 2000).Select(_ => queue.Wait()).Order().ToList());

        // Items arrive in any order, so the consumer sorts them before the comparison, and the
        // one-minute limit turns a lost item into a failure instead of a hang.
        Parallel.For(0, 2000, queue.Enqueue);

        Assert.Equal(Enumerable.Range(0, 2000), await consumer.WaitAsync(TimeSpan.FromMinutes(1)));
        Assert.False(queue.TryDequeue(out _));
    }

    [Fact]
    public void A_linked_list_keeps_both_directions_through_random_edits()
    {
        var random = new Random(1);
        var list = new DLinkedList<int>();
        var model = new List<int>();
        for (int step = 0; step < 500; step++)
        {
            // An index equal to Count can only insert, which covers appending and the empty list.
            int index = random.Next(model.Count + 1);
            if (index < model.Count && random.Next(2) == 0)
            {
                list.RemoveAt(index);
                model.RemoveAt(index);
            }
            else
            {
                list.InsertAt(step, index);
                model.Insert(index, step);
            }

            Assert.Equal(model, list.ToList());
            Assert.Equal(model, Enumerable.Range(0, list.Count).Select(position => list[position]));
        }

        list.SelectionSort();
        Assert.Equal(model.Order(), list.ToArray());
    }

    [Fact]
    public void A_linked_list_inserts_after_copies_ranges_and_prefers_its_ends_when_removing()
    {
        var list = new DLinkedList<int>();
        Assert.Equal("List is empty.", Assert.Throws<Exception>(() => list.Find(1)).Message);
        Array.ForEach([1, 5, 2, 5], list.Append);

        // The last 5 goes, not the first: [1, 5, 2, 5] becomes [1, 5, 2], and 9 then lands after
        // index 1.
        list.Remove(5);
        list.InsertAfter(9, 1);

        Assert.Equal([1, 5, 9, 2], list.ToArray());
        Assert.Equal([5, 9], list.GetRange(1, 2).ToArray());
        // Start 4 is past the last index 3 and is pulled back to it, and the count of 3 is cut to
        // the one item there.
        Assert.Equal("[0] => 2\r\n", list.GetRange(4, 3).ToReadable());
        Assert.Equal("Item was not found!", Assert.Throws<Exception>(() => list.Remove(7)).Message);

        var cursor = new DLinkedListEnumerator<int>(list);
        Assert.Equal((false, 1, true, 5), (cursor.MovePrevious(), cursor.Current, cursor.MoveNext(), cursor.Current));
    }

    [Fact]
    public void A_graph_walks_in_order_and_stays_whole_when_its_first_vertex_goes()
    {
        var graph = new UndirectedSparseGraph<string>();
        Assert.Empty(graph.DepthFirstWalk());
        graph.AddVertices(["c", "l1", "l2", "l3"]);
        Assert.All(["l1", "l2", "l3", "c"], vertex => Assert.True(graph.AddEdge("c", vertex)));
        Assert.False(graph.AddEdge("l1", "c"));

        Assert.Equal(["c", "l3", "l2", "l1"], graph.DepthFirstWalk());
        Assert.Equal(["c", "l1", "l2", "l3"], graph.BreadthFirstWalk());
        // The self-loop on c is one edge but adds 2 to its degree: 3 + 2 = 5.
        Assert.Equal((4, 4, 5), (graph.EdgesCount, graph.Edges.Count(), graph.Degree("c")));

        graph.AddEdge("l1", "l2");
        graph.RemoveVertex("c");

        // Removing c takes its 4 edges along and leaves l1-l2; the walk now starts at l1 and does
        // not reach l3.
        Assert.Equal(1, graph.EdgesCount);
        Assert.Equal(["l1", "l2"], graph.BreadthFirstWalk());
        Assert.Equal("\r\nl1: [l2]\r\nl2: [l1]\r\nl3: []", graph.ToReadable());
    }
}
