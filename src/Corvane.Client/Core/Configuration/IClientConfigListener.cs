namespace Corvane.Core;

public interface IClientConfigListener
{
    /// <summary>Every domain has been tried.</summary>
    void OnLoadRemoteAppCfgFailed(string errorInfo);

    void OnLoadRemoteAppCfgSuccess();

    void OnShowBulletin(string url);

    void OnShowBulletinEnd();

    void OnLoadAgeCfgComplete();
}

/// <summary>When the boot video plays.</summary>
public enum CGType
{
    Unshow = 0,
    BeforeBuiltin = 1,
    PatchUpdate = 2,
}

/// <summary>On which networks the player is asked before a download.</summary>
public enum ResNotifyMode
{
    Never = 0,
    CarrierDataNetworkOnly = 1,
    LocalAreaNetworkOnly = 2,
    AnyNetworkType = 3,
}

/// <summary>Which downloads count towards the size that the player is asked about.</summary>
public enum ResNotifyType
{
    Never = 0,
    PackageOnly = 1,
    PatchOnly = 2,
    AnyAssetType = 3,
}
