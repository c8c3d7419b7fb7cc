/*
 * Pins down how BetterList stores, grows, edits and sorts its elements. Several checks read the
 * public buffer directly, because callers can see its spare slots as well as the elements. Each
 * test builds its own lists and shares nothing with the others.
 */
using Corvane.Render;

namespace Corvane.Client.Tests.Render;

public class BetterListTests
{
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    public void A_capacity_is_a_power_of_two_of_at_least_32(int capacity, int slots) =>
        Assert.Equal(slots, new BetterList<int>(capacity).buffer!.Length);

    [Fact]
    public void Growth_doubles_and_keeps_the_elements()
    {
        var list = new BetterList<int>();
        list.Add(0);
        Assert.Equal(32, list.buffer!.Length);
        for (int i = 1; i <= 32; i++)
            list.Add(i);

        // The 33rd element no longer fits into 32 slots, so the buffer doubles to 64.
        Assert.Equal(64, list.buffer.Length);
        Assert.Equal(Enumerable.Range(0, 33), list);
    }

    [Fact]
    public void Clearing_keeps_the_storage_and_releasing_drops_it()
    {
        var list = new BetterList<string> { "a", "b", "c" };
        // Without trimming, ToArray hands out the live buffer itself, so three elements come with
        // 32 slots.
        Assert.Same(list.buffer, list.ToArray());
        Assert.Equal(32, list.ToArray()!.Length);

        list.Clear();
        // Clear resets the count but leaves old values in place, and the indexer does not check
        // against the count.
        Assert.Equal("a", list[0]);
        Assert.Empty(list);

        list.Release();
        list.Add("d");
        Assert.Equal(32, list.buffer!.Length);

        list.Pop();
        // Popping an empty list gives the default value and leaves the count at 0 instead of
        // throwing.
        Assert.Null(list.Pop());
        Assert.Equal(0, list.Count);
        Assert.Null(list.ToArray(trim: true));
    }

    [Fact]
    public void Insertion_and_removal_keep_the_order()
    {
        var list = new BetterList<int> { 1, 2, 1, 3 };
        // An index past the end appends: 9 in a list of four puts the 4 last.
        list.Insert(9, 4);
        list.Insert(0, 0);
        Assert.Equal([0, 1, 2, 1, 3, 4], list);

        // Removes just the first 1; the later one stays. RemoveAt(10) below is ignored as out of
        // range.
        Assert.True(list.Remove(1));
        Assert.False(list.Remove(7));
        list.RemoveAt(0);
        list.RemoveAt(10);
        Assert.Equal([2, 1, 3, 4], list);
        // The slot freed behind the last element is reset to 0.
        Assert.Equal(0, list[4]);
        Assert.True(list.Contains(3));
        Assert.Equal(4, list.Pop());
        list.Trim();
        Assert.Equal(3, list.buffer!.Length);
    }

    [Fact]
    public void Sorting_is_stable_and_stops_after_a_pass_without_swaps()
    {
        var list = new BetterList<(int Key, char Tag)> { (3, 'a'), (1, 'b'), (3, 'c'), (2, 'd') };
        list.Sort((left, right) => left.Key - right.Key);
        // The two entries with key 3 keep their order, 'a' before 'c'.
        Assert.Equal("bdac", string.Concat(list.Select(entry => entry.Tag)));

        int calls = 0;
        list.Sort((left, right) =>
        {
            calls++;
            return left.Key - right.Key;
        });
        // Four elements already in order take one pass of three comparisons, and a pass without
        // swaps ends the sort.
        Assert.Equal(3, calls);

        new BetterList<int> { 5 }.Sort((_, _) => throw new InvalidOperationException("A single element needs no comparison."));
        Assert.Empty(new BetterList<int>());
        Assert.Throws<NotSupportedException>(() => new BetterList<int> { 1 }.GetEnumerator().Reset());
    }
}
