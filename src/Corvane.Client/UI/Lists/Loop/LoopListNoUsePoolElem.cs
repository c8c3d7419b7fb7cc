namespace Corvane.UI;

/// <summary>
/// The record of an index in a short list: the scripts are asked for its item the first time after a reset, and later showings
/// build it again from the template name the record keeps.
/// </summary>
public sealed class LoopListNoUsePoolElem : ILoopListElem
{
    public bool mDirty = true;
    public bool mBorn;
    public string? mTemplateName;

    public void Reset(bool bRebirth)
    {
        mTemplateName = null;
        mDirty = true;
        if (bRebirth)
            mBorn = false;
    }

    /// <summary>True once after each reset.</summary>
    public bool IsDirty()
    {
        bool was = mDirty;
        mDirty = false;
        return was;
    }

    public bool BeBorn()
    {
        bool was = mBorn;
        mBorn = true;
        return was;
    }

    public void SetTemplateName(string? name) => mTemplateName = name;

    public string? GetTemplateName() => mTemplateName;

    public LoopListElemType GetElemType() => LoopListElemType.NOUSE_POOL;
}
