/*
 * Tests the unmanaged allocator behind the Lua interpreter, and the call list and warning sink
 * that sit on the same environment. LuaHeap.Resize is the one entry to a heap: a null block
 * allocates, a new size of 0 frees, and anything else resizes, with the caller passing the old
 * size back each time. The heap tests make their own heap and destroy it in a finally block,
 * because its memory lies outside the garbage collector. The others go through LuaEnv, and so
 * through the allocator as Lua itself uses it.
 */
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Tests;

public sealed unsafe class LuaHeapTests
{
    // The kinds that Lua passes as the old size of a new object.
    private const nuint Table = 5;
    private const nuint Function = 6;
    private const nuint Upvalue = 9;

    [Fact]
    public void Blocks_keep_their_bytes_through_every_resize_and_never_overlap()
    {
        var heap = LuaHeap.Create();
        var random = new Random(7);
        var live = new List<(nint Block, int Size, byte Mark)>();
        long peak = 0;
        try
        {
            // Of ten choices two free, three resize and five allocate, so the live list grows by
            // about 0.3 blocks a step, to some 45,000 at the end. While nothing is live, every
            // choice allocates. The fixed seed makes a failure repeat.
            for (int step = 0; step < 150_000; step++)
            {
                peak = Math.Max(peak, LuaHeap.Obtained(heap));
                int choice = random.Next(10);
                if (live.Count > 0 && choice < 2)
                {
                    int at = random.Next(live.Count);
                    var (block, size, mark) = live[at];
                    Check(block, size, mark);
                    Assert.True(LuaHeap.Resize(heap, (void*)block, (nuint)size, 0) == null);
                    // The last entry fills the gap, so removal costs the same however long the
                    // list is; its order does not matter.
                    live[at] = live[^1];
                    live.RemoveAt(live.Count - 1);
                }
                else if (live.Count > 0 && choice < 5)
                {
                    // Sizes that stay in a class, cross classes, and cross between slabs and the system's blocks.
                    int at = random.Next(live.Count);
                    var (block, size, mark) = live[at];
                    int newSize = random.Next(1, 700);
                    var moved = (byte*)LuaHeap.Resize(heap, (void*)block, (nuint)size, (nuint)newSize);
                    // Only the smaller of the two sizes can have survived: going from 600 to 100
                    // bytes or from 100 to 600, 100 are checked. The whole block is then filled
                    // again, so that a grown tail carries the mark for the next check.
                    Check((nint)moved, Math.Min(size, newSize), mark);
                    new Span<byte>(moved, newSize).Fill(mark);
                    live[at] = ((nint)moved, newSize, mark);
                }
                else
                {
                    int size = random.Next(1, 700);
                    // Marks start at 1, so memory that was merely zeroed cannot pass for kept
                    // contents.
                    byte mark = (byte)random.Next(1, 256);
                    // With a null block the old size is a kind instead, here 0 to 10, which takes
                    // in functions and upvalues as well as everything else.
                    var block = (byte*)LuaHeap.Resize(heap, null, (nuint)random.Next(11), (nuint)size);
                    new Span<byte>(block, size).Fill(mark);
                    live.Add(((nint)block, size, mark));
                }
            }

            foreach (var (block, size, mark) in live)
                Check(block, size, mark);
            var sorted = live.OrderBy(entry => entry.Block).ToList();
            // Sorted by address, it is enough that each block ends before its neighbour starts;
            // then no two of them overlap.
            for (int i = 1; i < sorted.Count; i++)
                Assert.True(sorted[i - 1].Block + sorted[i - 1].Size <= sorted[i].Block);

            foreach (var (block, size, _) in live)
                LuaHeap.Resize(heap, (void*)block, (nuint)size, 0);

            // What is left is at most the slab that each size of each group was taking its blocks from.
            long left = LuaHeap.Obtained(heap);
            // Two groups of 16 sizes with one slab of 64 KiB each make 2,097,152 bytes. The
            // quarter of the peak keeps the test meaningful should the peak itself be small.
            Assert.True(left <= 2 * 16 * 64 * 1024 && left < peak / 4, $"{left} of {peak} bytes are still held");
        }
        finally
        {
            LuaHeap.Destroy(heap);
        }

        static void Check(nint block, int size, byte mark)
        {
            var bytes = new ReadOnlySpan<byte>((void*)block, size);
            Assert.True(bytes.IndexOfAnyExcept(mark) < 0, $"a block of {size} bytes lost its contents");
        }
    }

    [Fact]
    public void Functions_and_their_upvalues_lie_together_whatever_else_is_made_between_them()
    {
        var heap = LuaHeap.Create();
        try
        {
            var functions = new List<nint>();
            for (int i = 0; i < 100; i++)
            {
                LuaHeap.Resize(heap, null, Table, 56);
                // This block has the size of a function but no kind of its own, so a heap that
                // sorted by size alone would put it between the functions.
                LuaHeap.Resize(heap, null, 0, 40);

                // What the binding sets apart, such as the closure that carries a chunk's environment.
                LuaHeap.SetApart(heap, true);
                LuaHeap.Resize(heap, null, Function, 40);
                LuaHeap.Resize(heap, null, Upvalue, 40);
                LuaHeap.SetApart(heap, false);
                // Only these two go into the list, in the order they are made, so each must follow
                // the one before it, across rounds too. The flag has to be off again by now, or
                // they would join the blocks set apart.
                functions.Add((nint)LuaHeap.Resize(heap, null, Upvalue, 40));
                functions.Add((nint)LuaHeap.Resize(heap, null, Function, 40));
            }

            // Blocks are as aligned as the system's: 40 bytes take 48.
            for (int i = 1; i < functions.Count; i++)
                Assert.Equal(48, functions[i] - functions[i - 1]);
        }
        finally
        {
            LuaHeap.Destroy(heap);
        }
    }

    [Fact]
    public void An_interpreter_gives_back_the_slabs_of_what_it_collected()
    {
        using var env = new LuaEnv();
        int before = env.ObtainedMemory;
        env.DoString("held = {} for i = 1, 200000 do held[i] = { i } end");
        int full = env.ObtainedMemory;
        env.DoString("held = nil collectgarbage() collectgarbage()");

        // Shows first that the tables really made the heap grow, by more than about 51 bytes each;
        // without that, the tenth allowed below would prove nothing.
        Assert.True(full - before > 10_000, $"{full - before} KiB for 200,000 tables");
        Assert.True(env.ObtainedMemory - before < (full - before) / 10, $"{env.ObtainedMemory - before} KiB are still held");
        Assert.True(env.ObtainedMemory >= env.UsedMemory);
    }

    [Fact]
    public void A_block_that_the_system_refuses_is_null_and_the_old_one_stays()
    {
        var heap = LuaHeap.Create();
        try
        {
            // This is 4 PiB, far more than the system can grant. The shift needs a 64-bit process,
            // since a 32-bit one would take the count modulo 32 and ask for 1 MiB.
            nuint huge = (nuint)1 << 52;
            var block = (byte*)LuaHeap.Resize(heap, null, 0, 1000);
            new Span<byte>(block, 1000).Fill(9);
            long held = LuaHeap.Obtained(heap);

            Assert.True(LuaHeap.Resize(heap, null, 0, huge) == null);
            Assert.True(LuaHeap.Resize(heap, block, 1000, huge) == null);
            Assert.True(new ReadOnlySpan<byte>(block, 1000).IndexOfAnyExcept((byte)9) < 0);
            Assert.Equal(held, LuaHeap.Obtained(heap));
            // A refused resize leaves the old block with the caller, who still frees it with its
            // old size.
            LuaHeap.Resize(heap, block, 1000, 0);
        }
        finally
        {
            LuaHeap.Destroy(heap);
        }
    }

    [Fact]
    public void A_call_list_whose_callback_runs_out_of_memory_reports_it_once_and_ends_the_pass()
    {
        using var env = new LuaEnv();
        var list = new LuaCallList(env);
        var ran = new List<int>();
        env.Global.Set("refuse", new Action(() => env.RefuseMemory(true)));
        list.Insert(0, () => ran.Add(1));
        list.Insert(1, env.DoString<Action>("return function() error('first') end"));
        // Memory is refused from inside the callback, so the table made right after it is what
        // fails.
        list.Insert(2, env.DoString<Action>("return function() refuse() local made = {} end"));
        list.Insert(3, () => ran.Add(4));
        var reports = new List<string>();

        // The memory error never reaches the handler that names the slot; the pass must not go on from an earlier one.
        list.Run(failure =>
        {
            // Memory must be granted again here, because the script at the end of the test runs in
            // the same environment.
            env.RefuseMemory(false);
            reports.Add(failure.Message);
            Assert.True(reports.Count < 5, "the pass kept running the failing callback");
        });

        Assert.Equal(2, reports.Count);
        Assert.Contains("first", reports[0]);
        Assert.StartsWith("not enough memory", reports[1]);
        // The plain error in slot 1 let the pass go on to slot 2, but the memory error there ended
        // it, so slot 3 never added its 4.
        Assert.Equal([1], ran);
        Assert.Equal(3, env.DoString<int>("return 1 + 2"));
    }

    [Fact]
    public void Warnings_are_written_once_turned_on_with_their_pieces_joined()
    {
        var output = new StringWriter();
        var warnings = new LuaWarnings(output);

        warnings.Take("unseen", continues: false);
        warnings.Take("@on", continues: false);
        warnings.Take("low ", continues: true);
        warnings.Take("@memory", continues: false);
        // A whole message that starts with @ is a command, and an unknown one writes nothing.
        warnings.Take("@other", continues: false);
        warnings.Take("next", continues: false);
        warnings.Take("", continues: true);
        warnings.Take("@off", continues: false);
        warnings.Take("@off", continues: false);
        warnings.Take("unseen too", continues: false);

        string[] written = ["Lua warning: low @memory", "Lua warning: next", "Lua warning: @off"];
        Assert.Equal(string.Concat(written.Select(line => line + Environment.NewLine)), output.ToString());
        using var env = new LuaEnv();
        env.DoString("warn('@on') warn('from ', 'a script') warn('@off')");
        Assert.False(env.Warnings.IsOn);
    }
}
