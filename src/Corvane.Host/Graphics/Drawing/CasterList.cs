namespace Corvane.Host.Graphics;

/// <summary>
/// The draws of the shadow casters that one light sees, in the order in which they were found. A steady renderer's draw
/// is only its place among <see cref="ActiveRenderers"/> and a material slot, read back when it is drawn: a light sees
/// much of the scene, and copying each draw out would cost more than drawing it.
/// </summary>
internal sealed class CasterList
{
    private Caster[] casters = new Caster[64];
    private int count;

    public int Count => count;

    /// <summary>The draws of the other renderers.</summary>
    public DrawList Others { get; } = new();

    public void AddSteady(int record, int slot) => Add(new Caster(record, slot));

    /// <summary>Takes in the draws that were added to <see cref="Others"/> since it held a number of them.</summary>
    public void TakeOthers(int countBefore)
    {
        for (int i = countBefore; i < Others.Count; i++)
            Add(new Caster(i, Caster.OtherSlot));
    }

    public void Clear()
    {
        count = 0;
        Others.Clear();
    }

    /// <inheritdoc cref="DrawList.Any"/>
    public bool Any(in DrawFilter filter)
    {
        for (int i = 0; i < count; i++)
        {
            if (TryGet(casters[i], out var item) && DrawList.Takes(filter, item))
                return true;
        }

        return false;
    }

    public void Draw(in DrawFilter filter)
    {
        for (int i = 0; i < count; i++)
        {
            if (TryGet(casters[i], out var item))
                DrawList.Draw(item, filter);
        }
    }

    private bool TryGet(Caster caster, out DrawItem item)
    {
        if (caster.Slot != Caster.OtherSlot)
            return ActiveRenderers.TryGetSteadyItem(caster.Index, caster.Slot, out item);

        item = Others.ItemAdded(caster.Index);
        return true;
    }

    private void Add(Caster caster)
    {
        if (count == casters.Length)
            Array.Resize(ref casters, count * 2);
        casters[count++] = caster;
    }

    /// <param name="Index">Into the records of the active renderers, or into <see cref="Others"/>.</param>
    private readonly record struct Caster(int Index, int Slot)
    {
        public const int OtherSlot = -1;
    }
}
