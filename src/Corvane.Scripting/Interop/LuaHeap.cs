using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Scripting.Interop;

/// <summary>
/// The memory of one interpreter. Blocks of up to <see cref="LargestSmall"/> bytes come from slabs of 64 KiB that each
/// hold blocks of one size; larger ones come from the system's allocator. A function's closure, its upvalues and its
/// prototype get slabs of their own, apart from the tables, strings and userdata made beside them, so that functions
/// which a frame calls one after another lie close together, however much else was made between them; a slab that
/// becomes empty goes back to the system. What the binding makes to run a chunk in an environment can be set apart in a
/// third group, so that it does not lie between the functions that the chunk makes. A heap serves one interpreter and is
/// only used from the thread that runs it.
/// </summary>
internal static unsafe class LuaHeap
{
    public const int LargestSmall = 256;

    private const int SlabSize = 64 * 1024;
    private const int Granule = 16;
    private const int Classes = LargestSmall / Granule;
    private const int Groups = 3;
    private const int ApartGroup = 2;

    // Lua passes the kind of a new object as its old size: these are a closure, an upvalue and a prototype.
    private const nuint FunctionKind = 6;
    private const nuint UpvalueKind = 9;
    private const nuint PrototypeKind = 10;

    /// <summary>Makes an empty heap, or returns null when the system has no memory for it.</summary>
    public static Heap* Create()
    {
        var heap = (Heap*)NativeMemory.AllocZeroed((nuint)sizeof(Heap));
        if (heap == null)
            return null;

        for (int i = 0; i < Groups * Classes; i++)
            heap->Pools[i].BlockSize = (i % Classes + 1) * Granule;
        return heap;
    }

    /// <summary>Gives every slab back, once the interpreter is closed.</summary>
    public static void Destroy(Heap* heap)
    {
        for (var slab = heap->Slabs; slab != null;)
        {
            var next = slab->NextOfAll;
            NativeMemory.AlignedFree(slab);
            slab = next;
        }

        NativeMemory.Free(heap);
    }

    /// <summary>While on, every new small block goes to a group of its own.</summary>
    public static void SetApart(Heap* heap, bool isOn) => heap->IsApart = isOn;

    /// <summary>While on, the heap answers every request for memory as a system that has none would.</summary>
    public static void SetRefusing(Heap* heap, bool isOn) => heap->IsRefusing = isOn;

    /// <summary>The bytes that the heap holds from the system: whole slabs, and large blocks.</summary>
    public static long Obtained(Heap* heap) => heap->SlabCount * (long)SlabSize + heap->LargeBytes;

    /// <summary>
    /// The interpreter's allocation function: frees when <paramref name="newSize"/> is 0, and otherwise makes or resizes a
    /// block, returning null only when the system has no memory for it. A new block's <paramref name="oldSize"/> is the kind
    /// of object that it will hold.
    /// </summary>
    [UnmanagedCallersOnly]
    public static void* Allocate(void* heap, void* block, nuint oldSize, nuint newSize) =>
        Resize((Heap*)heap, block, oldSize, newSize);

    internal static void* Resize(Heap* heap, void* block, nuint oldSize, nuint newSize)
    {
        // The runtime's allocator throws when the system refuses, before anything here has changed; Lua is told so with
        // null, and raises a memory error.
        try
        {
            return Change(heap, block, oldSize, newSize);
        }
        catch (OutOfMemoryException)
        {
            return null;
        }
    }

    private static void* Change(Heap* heap, void* block, nuint oldSize, nuint newSize)
    {
        if (newSize == 0)
        {
            if (block != null)
                Free(heap, block, oldSize);
            return null;
        }

        if (heap->IsRefusing)
            return null;

        if (block == null)
            return New(heap, newSize, heap->IsApart ? ApartGroup : GroupOfKind(oldSize));

        if (oldSize > LargestSmall && newSize > LargestSmall)
        {
            void* moved = NativeMemory.Realloc(block, newSize);
            if (moved != null)
                heap->LargeBytes += (long)newSize - (long)oldSize;
            return moved;
        }

        if (oldSize <= LargestSmall && newSize <= LargestSmall && ClassOf(oldSize) == ClassOf(newSize))
            return block;

        int group = oldSize <= LargestSmall ? SlabOf(block)->Group : 0;
        void* fresh = New(heap, newSize, group);
        if (fresh == null)
            return null;

        Buffer.MemoryCopy(block, fresh, newSize, Math.Min(oldSize, newSize));
        Free(heap, block, oldSize);
        return fresh;
    }

    private static int GroupOfKind(nuint kind) => kind is FunctionKind or UpvalueKind or PrototypeKind ? 1 : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ClassOf(nuint size) => (int)((size - 1) / Granule);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Slab* SlabOf(void* block) => (Slab*)((nint)block & ~(nint)(SlabSize - 1));

    private static void* New(Heap* heap, nuint size, int group)
    {
        if (size > LargestSmall)
        {
            void* large = NativeMemory.Alloc(size);
            if (large != null)
                heap->LargeBytes += (long)size;
            return large;
        }

        var pool = &heap->Pools[group * Classes + ClassOf(size)];
        var slab = pool->Current;
        if (slab == null || (slab->Free == null && slab->Unused + pool->BlockSize > slab->End))
        {
            slab = pool->Partial != null ? Unlist(pool, pool->Partial) : NewSlab(heap, group, pool);
            if (slab == null)
                return null;
            pool->Current = slab;
        }

        slab->Used++;
        byte* taken = slab->Free;
        if (taken != null)
        {
            slab->Free = *(byte**)taken;
            return taken;
        }

        taken = slab->Unused;
        slab->Unused += pool->BlockSize;
        return taken;
    }

    private static void Free(Heap* heap, void* block, nuint size)
    {
        if (size > LargestSmall)
        {
            NativeMemory.Free(block);
            heap->LargeBytes -= (long)size;
            return;
        }

        var slab = SlabOf(block);
        var pool = slab->Pool;
        *(byte**)block = slab->Free;
        slab->Free = (byte*)block;
        slab->Used--;
        if (slab == pool->Current)
            return;

        if (slab->Used == 0)
        {
            if (slab->IsListed)
                Unlist(pool, slab);
            ReleaseSlab(heap, slab);
        }
        else if (!slab->IsListed)
        {
            // It was full; it can take blocks again once the current slab runs out.
            slab->NextInPool = pool->Partial;
            slab->PreviousInPool = null;
            if (pool->Partial != null)
                pool->Partial->PreviousInPool = slab;
            pool->Partial = slab;
            slab->IsListed = true;
        }
    }

    private static Slab* Unlist(Pool* pool, Slab* slab)
    {
        if (slab->PreviousInPool != null)
            slab->PreviousInPool->NextInPool = slab->NextInPool;
        else
            pool->Partial = slab->NextInPool;
        if (slab->NextInPool != null)
            slab->NextInPool->PreviousInPool = slab->PreviousInPool;
        slab->NextInPool = slab->PreviousInPool = null;
        slab->IsListed = false;
        return slab;
    }

    private static Slab* NewSlab(Heap* heap, int group, Pool* pool)
    {
        var slab = (Slab*)NativeMemory.AlignedAlloc(SlabSize, SlabSize);
        if (slab == null)
            return null;

        *slab = new Slab
        {
            Pool = pool,
            Group = group,
            Unused = (byte*)slab + Slab.HeadSize,
            End = (byte*)slab + SlabSize,
            NextOfAll = heap->Slabs,
        };
        if (heap->Slabs != null)
            heap->Slabs->PreviousOfAll = slab;
        heap->Slabs = slab;
        heap->SlabCount++;
        return slab;
    }

    private static void ReleaseSlab(Heap* heap, Slab* slab)
    {
        if (slab->PreviousOfAll != null)
            slab->PreviousOfAll->NextOfAll = slab->NextOfAll;
        else
            heap->Slabs = slab->NextOfAll;
        if (slab->NextOfAll != null)
            slab->NextOfAll->PreviousOfAll = slab->PreviousOfAll;
        heap->SlabCount--;
        NativeMemory.AlignedFree(slab);
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct Heap
    {
        public PoolArray Pools;
        public Slab* Slabs;
        public long SlabCount;
        public long LargeBytes;
        public bool IsApart;
        public bool IsRefusing;
    }

    [InlineArray(Groups * Classes)]
    internal struct PoolArray
    {
        private Pool first;
    }

    internal struct Pool
    {
        /// <summary>The slab that new blocks come from; it is never released while it is current.</summary>
        public Slab* Current;

        /// <summary>The other slabs that have free blocks.</summary>
        public Slab* Partial;

        public int BlockSize;
    }

    /// <summary>The head of a slab, at its start; its blocks follow.</summary>
    internal struct Slab
    {
        public const int HeadSize = 128;

        public Pool* Pool;
        public Slab* NextInPool;
        public Slab* PreviousInPool;
        public Slab* NextOfAll;
        public Slab* PreviousOfAll;

        /// <summary>The freed blocks, each holding the next.</summary>
        public byte* Free;

        /// <summary>The first block never handed out; those from here to <see cref="End"/> are all unused.</summary>
        public byte* Unused;

        public byte* End;
        public int Used;
        public int Group;
        public bool IsListed;
    }
}
