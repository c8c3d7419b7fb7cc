namespace Corvane.UI;

/// <summary>What a list remembers of one item index between showings.</summary>
public interface ILoopListElem
{
    void Reset(bool bRebirth);

    /// <summary>Whether the scripts must be asked for the item.</summary>
    bool IsDirty();

    /// <summary>Whether the index was born before; it is born from now on.</summary>
    bool BeBorn();

    void SetTemplateName(string? name);

    string? GetTemplateName();

    LoopListElemType GetElemType();
}
