namespace Corvane.UI;

/// <summary>The records a <see cref="LoopListView2"/> keeps for its item indices.</summary>
internal sealed class LoopListElems
{
    /// <summary>From this many items on, a list without a default type asks the scripts at every showing.</summary>
    private const int PooledFrom = 15;

    private readonly Dictionary<int, ILoopListElem> elems = [];

    public LoopListElemType DefaultType { get; set; }

    public LoopListElemType CurrentType { get; private set; }

    /// <summary>The default type, else the type that suits a list of this length.</summary>
    public void ChooseType(int itemCount) => CurrentType = DefaultType != LoopListElemType.NONE
        ? DefaultType
        : itemCount < PooledFrom ? LoopListElemType.NOUSE_POOL : LoopListElemType.USE_POOL;

    public void Init(LoopListElemType type) => DefaultType = CurrentType = type;

    /// <summary>The record of an index, made with the current type, or replaced when it has another; none for type NONE.</summary>
    public ILoopListElem? Of(int index)
    {
        if (elems.TryGetValue(index, out var elem) && elem.GetElemType() == CurrentType)
            return elem;

        elem = CurrentType switch
        {
            LoopListElemType.USE_POOL => new LoopListUsePoolElem(),
            LoopListElemType.NOUSE_POOL => new LoopListNoUsePoolElem(),
            _ => null,
        };
        if (elem == null)
            elems.Remove(index);
        else
            elems[index] = elem;
        return elem;
    }

    public void Reset(int index)
    {
        if (elems.TryGetValue(index, out var elem))
            elem.Reset(bRebirth: false);
    }

    public void ResetAll(bool bRebirth)
    {
        foreach (var elem in elems.Values)
            elem.Reset(bRebirth);
    }
}
