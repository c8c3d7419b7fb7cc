using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.Net;

public delegate object? ServerDefaultPropertyFunc(int configID, string name);

/// <summary>Supplies the properties that the server leaves out because the client's own tables hold them.</summary>
public sealed class ServerEngineDataManager : ManagerTemplate<ServerEngineDataManager>
{
    private static ServerDefaultPropertyFunc? defaultPropertyFunc;

    static ServerEngineDataManager() => Application.Stopped += ClearDefaultPropertyFunc;

    public static void BindDefaultPropertyFunc(ServerDefaultPropertyFunc? func) => defaultPropertyFunc = func;

    public static void ClearDefaultPropertyFunc() => defaultPropertyFunc = null;

    public static object? GetDefaultProperty(int configID, string name) => defaultPropertyFunc?.Invoke(configID, name);

    /// <summary>Records have no defaults: one that was never written has no rows.</summary>
    public static NetRecord? GetDefaultRecord(string name, int referenceID) => null;

    protected override void InitManager()
    {
    }
}
