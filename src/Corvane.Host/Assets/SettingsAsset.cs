namespace Corvane.Host.Assets;

/// <summary>The base of assets that are nothing but stored members, written as an ".asset" file.</summary>
public abstract class SettingsAsset : Asset;
