using Corvane.Host.Assets;

namespace Corvane.Host.Skeletons;

/// <summary>Imports the skeletons written as ".skeleton" files.</summary>
public sealed class SkeletonImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions => [".skeleton"];

    public override Asset Import(AssetFile file)
    {
        var data = ValueReader.ReadAsset(file.ReadJson(), typeof(SkeletonData));
        if (string.IsNullOrEmpty(data.Name))
            data.Name = Path.GetFileNameWithoutExtension(file.Path);
        return data;
    }
}
