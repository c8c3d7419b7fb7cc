using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Corvane.Scripting.Binding;
using Corvane.Scripting.Interop;
using static Corvane.Scripting.Interop.LuaApi;

namespace Corvane.Scripting;

/// <summary>Returns a module's code, or null when it has none. The name it leaves behind becomes the chunk's name.</summary>
public delegate byte[]? LuaLoader(ref string moduleName);

/// <summary>Pushes a module's compiled chunk onto the stack itself and returns how many values it pushed.</summary>
public delegate int LuaDirectLoader(LuaStack stack, string moduleName);

/// <summary>One Lua interpreter with the binding installed. It is used from one thread at a time.</summary>
public unsafe class LuaEnv : IDisposable
{
    /// <summary>The stack slots that converting one value may need.</summary>
    internal const int WorkingRoom = 8;

    private readonly ConcurrentQueue<(int Reference, nint Identity)> dropped = new();
    private GCHandle<LuaEnv> handle;
    private LuaHeap.Heap* heap;
    private nint state;
    private int openFrames;

    public LuaEnv()
    {
        heap = LuaHeap.Create();
        state = heap == null ? 0 : lua_newstate(&LuaHeap.Allocate, heap);
        if (state == 0)
        {
            if (heap != null)
                LuaHeap.Destroy(heap);
            throw new OutOfMemoryException("There is no memory for a Lua interpreter.");
        }

        handle = new GCHandle<LuaEnv>(this);
        ExtraSpace(state) = GCHandle<LuaEnv>.ToIntPtr(handle);
        lua_atpanic(state, &LuaWarnings.Panic);
        lua_setwarnf(state, &LuaWarnings.Warn, state);
        luaL_openlibs(state);

        Prelude = new Prelude(MainStack);
        Objects = new ObjectStore(Prelude);
        Types = new TypeTables(this);
        MainStack.PushReference(GlobalsSlot);
        Global = new LuaTable(MainStack, -1);
        MainStack.Pop();
        Types.InstallGlobals();
    }

    public LuaTable Global { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Tells whether a host object is destroyed. Using an instance member of such an object is a Lua error.</summary>
    public Func<object, bool>? IsDestroyed { get; set; }

    /// <summary>The members that a destroyed object still answers.</summary>
    public HashSet<string> UsableWhenDestroyed { get; } = [nameof(ToString), nameof(Equals), nameof(GetHashCode), nameof(GetType)];

    /// <summary>The memory in use by the collector's count, in kilobytes.</summary>
    public int UsedMemory
    {
        get
        {
            // Asked of the collector directly: the count cannot raise, and a tick reads it every frame.
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return lua_gc(state, CollectorCount, 0);
        }
    }

    /// <summary>
    /// The memory that the interpreter holds from the system, in kilobytes: what is in use, and the free room of the slabs
    /// that its small objects come from.
    /// </summary>
    public int ObtainedMemory
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return (int)Math.Min(int.MaxValue, LuaHeap.Obtained(heap) / 1024);
        }
    }

    /// <summary>How many host objects scripts keep alive.</summary>
    public int HeldObjectCount => Objects.Count;

    /// <summary>How many values lie on the main stack; 0 whenever no script is running.</summary>
    public int StackLevel => IsDisposed ? 0 : MainStack.Top;

    /// <summary>Stays true after disposal while a script is still running.</summary>
    internal bool IsOpen => state != 0;

    internal LuaStack MainStack => new(state, this);

    internal LuaWarnings Warnings { get; } = new(Console.Error);

    internal Prelude Prelude { get; }

    internal ObjectStore Objects { get; }

    internal TypeTables Types { get; }

    internal DelegateBridges Bridges { get; } = new();

    internal List<HostFunction> HostFunctions { get; } = [];

    /// <summary>The exception behind the Lua error that may be on its way up.</summary>
    internal Exception? LastHostFailure { get; set; }

    /// <summary>Runs a chunk and returns its results.</summary>
    /// <exception cref="LuaException">The chunk does not compile, or raised an error.</exception>
    public object?[] DoString(string code, string chunkName = "chunk", LuaTable? environment = null)
    {
        using var chunk = Load(Encoding.UTF8.GetBytes(code), chunkName, environment);
        return chunk.Call();
    }

    /// <summary>Runs a chunk and converts its first result.</summary>
    public T DoString<T>(string code, string chunkName = "chunk")
    {
        using var chunk = Load(Encoding.UTF8.GetBytes(code), chunkName);
        using var frame = chunk.Open();
        frame.Call(0, 1);
        return frame.Stack.Read<T>(frame.First);
    }

    /// <summary>Compiles a chunk without copying its code.</summary>
    public LuaFunction Load(ReadOnlySpan<byte> code, string chunkName, LuaTable? environment = null)
    {
        using var frame = OpenFrame();
        if (frame.Stack.Load(code, chunkName) != Ok)
            throw new LuaException(frame.Stack.Read<string>(-1));

        var chunk = new LuaFunction(frame.Stack, -1);
        if (environment != null)
            chunk.SetEnvironment(environment);
        return chunk;
    }

    public LuaTable NewTable() => NewTable(0, 0);

    /// <summary>A table with room made for as many array items and named fields, so that filling it rehashes nothing.</summary>
    public LuaTable NewTable(int items, int fields)
    {
        using var frame = OpenFrame();
        frame.Stack.PushTable(items, fields);
        return new LuaTable(frame.Stack, -1);
    }

    /// <summary>Makes a Lua function of a callback, which is kept for the life of the environment. Errors show its name.</summary>
    public LuaFunction NewFunction(string name, LuaCallback callback)
    {
        using var frame = OpenFrame();
        HostFunction.From(name, callback).Push(frame.Stack);
        return new LuaFunction(frame.Stack, -1);
    }

    /// <summary>Sets a host function at a dotted path of the globals.</summary>
    public void SetFunction(string path, LuaCallback callback)
    {
        using var function = NewFunction(path, callback);
        Global.SetInPath(path, function);
    }

    /// <summary>Registers a module whose opener runs, and pushes the module, when a script first requires it.</summary>
    public void AddBuiltIn(string moduleName, LuaCallback opener)
    {
        using var preload = Global.GetInPath<LuaTable>("package.preload");
        using var function = NewFunction(moduleName, opener);
        preload.Set(moduleName, function);
    }

    /// <summary>Adds a source of modules. Loaders are asked after Lua's own, in the order added.</summary>
    public void AddLoader(LuaLoader loader) => AddSearcher(stack =>
    {
        string name = stack.Read<string>(1);
        if (loader(ref name) is not { } code)
            return 0;

        if (stack.Load(code, name) != Ok)
            throw new LuaException($"error loading module '{stack.Read<string>(1)}': {stack.Read<string>(-1)}");

        return 1 + stack.Push(name);
    });

    public void AddDirectLoader(LuaDirectLoader loader) => AddSearcher(stack =>
    {
        string name = stack.Read<string>(1);
        int before = stack.Top;
        return Math.Clamp(loader(stack, name), 0, Math.Max(0, stack.Top - before));
    });

    /// <summary>Releases the Lua values whose references the host has dropped. Call it once a frame.</summary>
    public void Tick()
    {
        _ = UsedMemory;
        while (dropped.TryDequeue(out var entry))
        {
            Bridges.ForgetIfDead(entry.Identity);
            Release(entry.Reference);
        }
    }

    /// <summary>Runs a full Lua collection.</summary>
    public void CollectGarbage()
    {
        using var frame = OpenFrame();
        CallCollector(frame, "collect");
    }

    /// <summary>
    /// Ends the environment: its references die and its delegates do nothing from now on. A script that is running goes on
    /// to its end, and the interpreter is closed then.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        Bridges.Clear();
        if (openFrames == 0)
            Close();
        GC.SuppressFinalize(this);
    }

    internal LuaFrame OpenFrame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return new LuaFrame(this);
    }

    /// <summary>Sets what the interpreter makes from now on apart from the script's own objects, or stops doing so.</summary>
    internal void AllocateApart(bool isOn) => LuaHeap.SetApart(heap, isOn);

    /// <summary>Makes every allocation fail, as when the system has no memory left, or stops doing so.</summary>
    internal void RefuseMemory(bool isOn) => LuaHeap.SetRefusing(heap, isOn);

    internal void EnterFrame() => openFrames++;

    internal void LeaveFrame()
    {
        if (--openFrames == 0 && IsDisposed)
            Close();
    }

    internal void Release(int reference)
    {
        MainStack.Reserve(WorkingRoom);
        luaL_unref(state, Registry, reference);
    }

    /// <summary>Called on the finaliser thread, which must not touch the interpreter.</summary>
    internal void ReleaseLater(int reference, nint identity)
    {
        if (!IsDisposed)
            dropped.Enqueue((reference, identity));
    }

    private void CallCollector(LuaFrame frame, string option)
    {
        frame.Stack.PushReference(Prelude.CollectGarbage);
        frame.Stack.Push(option);
        frame.Call(1, 1);
    }

    private void AddSearcher(LuaCallback searcher)
    {
        using var frame = OpenFrame();
        frame.Stack.PushReference(Prelude.AddSearcher);
        HostFunction.From("require", searcher).Push(frame.Stack);
        frame.Call(1, 0);
    }

    private void Close()
    {
        // Closing runs finalisers, whose frames must not close the interpreter a second time.
        EnterFrame();
        lua_close(state);
        state = 0;
        LuaHeap.Destroy(heap);
        heap = null;
        handle.Dispose();
        HostFunctions.Clear();
        Objects.Clear();
        LastHostFailure = null;
    }
}
