namespace Corvane.Host.Assets;

/// <summary>Turns the files with certain endings into assets. Public subclasses in registered assemblies are found by themselves.</summary>
public abstract class AssetImporter
{
    /// <summary>In lower case, with the dot.</summary>
    public abstract IReadOnlyList<string> Extensions { get; }

    /// <summary>Any exception is reported as a mistake in the file. Must not need a device: the packer imports too.</summary>
    public abstract Asset Import(AssetFile file);
}
