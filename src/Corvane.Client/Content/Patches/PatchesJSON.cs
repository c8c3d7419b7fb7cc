namespace Corvane.Content;

/// <summary>"Patches.json" as it is written: every value is a string, and an absent array differs from an empty one.</summary>
public class PatchesJSON
{
    public string MaxVersion = "0";
    public List<PackagesJSONItem>? Package;
    public List<PatchesJSONItem>? Patch;
}

public class PackagesJSONItem
{
    public string Name = "";
    public string Size = "0";
    public string Crc = "0";
    public string Auto = "0";
    public List<string> SegCrc = [];
}

public class PatchesJSONItem
{
    public string Name = "";
    public string Size = "0";
    public string Crc = "0";
}
