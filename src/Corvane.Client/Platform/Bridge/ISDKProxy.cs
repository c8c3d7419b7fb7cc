namespace Corvane.Platform;

/// <summary>What stands behind <see cref="SDKProxyManager"/>: the phone's SDK, or the standalone one.</summary>
public interface ISDKProxy
{
    /// <summary>False when this proxy is not available.</summary>
    bool InitializeHandler();

    void FinalizeHandler();

    string? Get(string key);

    string? GetWithParam(string key, string? param);

    void Set(string key, string? value);

    /// <summary>Takes one event. Its answers, if any, come back through the bridge.</summary>
    void Send(string strJson);
}
