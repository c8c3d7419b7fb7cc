using Corvane.Host.Assets;

namespace Corvane.World;

/// <summary>Stored transform snapshots of a scene piece: its own, and those of its parts.</summary>
public sealed class TransformInfoData : SettingsAsset
{
    public TransformInfo index = new();
    public List<TransformInfo> DataList = [];
    public List<TransformInfo> childList = [];
    public List<TransformInfo> DerivedList = [];
}
