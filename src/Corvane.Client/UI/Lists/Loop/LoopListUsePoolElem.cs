namespace Corvane.UI;

/// <summary>The record of an index in a long list: the scripts are asked for its item at every showing.</summary>
public sealed class LoopListUsePoolElem : ILoopListElem
{
    public string? mTemplateName;
    public bool mBorn;

    public void Reset(bool bRebirth)
    {
        mTemplateName = null;
        if (bRebirth)
            mBorn = false;
    }

    public bool IsDirty() => true;

    public bool BeBorn()
    {
        bool was = mBorn;
        mBorn = true;
        return was;
    }

    public void SetTemplateName(string? name) => mTemplateName = name;

    public string? GetTemplateName() => mTemplateName;

    public LoopListElemType GetElemType() => LoopListElemType.USE_POOL;
}
