/*
 * Walks the objects below a root canvas and sorts their graphics into sheets, one for the root and
 * one for each nested canvas that sorts alone. Marking the structure dirty only sets a flag; the
 * walk happens when CurrentSheets is next asked. In a frame, BuildMeshes runs first, then
 * UpdateBatches, and CollectDraws submits what those left behind.
 */
using System.Runtime.InteropServices;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Everything below a root canvas, in drawing order. The objects are looked through again only after they change.</summary>
internal sealed class CanvasContent(UiCanvas root)
{
    private readonly List<CanvasSheet> sheets = [];
    private readonly List<RectClip> clips = [];
    private bool structureIsDirty = true;

    public void MarkStructureDirty() => structureIsDirty = true;

    public ReadOnlySpan<CanvasSheet> CurrentSheets()
    {
        if (structureIsDirty)
            Gather();
        return CollectionsMarshal.AsSpan(sheets);
    }

    public void BuildMeshes()
    {
        // Building runs foreign code, which may change the lists.
        using var graphics = new ScratchList<CanvasGraphic>();
        foreach (var sheet in CurrentSheets())
            graphics.Items.AddRange(sheet.Graphics);

        foreach (var graphic in graphics.Items)
        {
            if (graphic.IsLive)
                graphic.Rebuild();
        }
    }

    public void UpdateBatches()
    {
        // Graphics found by a new walk may not have built their meshes yet, so they do so before
        // their vertices are copied.
        if (structureIsDirty)
            BuildMeshes();
        // Clips come before the sheets, whose drawings test their bounds against the clip's
        // rectangle. The walk lists outer clips before the ones inside them.
        for (int i = 0; i < clips.Count; i++)
            clips[i].Refresh(root);
        foreach (var sheet in CurrentSheets())
            sheet.UpdateBatches(root);
    }

    public void CollectDraws(Camera? camera, DrawList draws)
    {
        // Reads the list as it stands, without a new walk, so a canvas may have been disabled
        // since it was gathered.
        foreach (var sheet in sheets)
        {
            if (sheet.Canvas.IsLive && (camera == null || camera.SeesLayer(sheet.Canvas.SceneObject.Layer)))
                sheet.CollectDraws(root, draws);
        }
    }

    public void Release()
    {
        DropSheetsFrom(0);
        clips.Clear();
        structureIsDirty = true;
    }

    private void Gather()
    {
        // Cleared before the walk, so that a mark made during it leads to another walk.
        structureIsDirty = false;
        clips.Clear();
        int sheetCount = 0;
        Visit(root.Transform, new Surroundings(null, 1, null, 0), ref sheetCount);
        DropSheetsFrom(sheetCount);
    }

    private void Visit(Transform level, Surroundings around, ref int sheetCount)
    {
        if (level.GetComponent<UiCanvas>() is { } canvas)
        {
            if (!canvas.IsLive)
                return;
            // A new sheet starts without clip or masks from outside, but group alpha carries over
            // into it.
            if (canvas == root || canvas.SortsAlone)
                around = new Surroundings(BeginSheet(canvas, sheetCount++), around.Alpha, null, 0);
        }

        // Alphas multiply on the way down: 0.5 inside 0.5 gives 0.25, or 0.5 if the inner group
        // ignores outer ones.
        if (level.GetComponent<ElementGroup>() is { IsLive: true } group)
            around.Alpha = group.Alpha * (group.IgnoresOuterGroups ? 1 : around.Alpha);

        // Comes before the depth and the clip change, so an object's own mask or clip cuts its
        // children and not its own graphic.
        var maskShape = AddGraphic(level, around);
        if (maskShape != null)
            around.StencilDepth++;
        if (level.GetComponent<RectClip>() is { IsLive: true } clip)
        {
            clip.Outer = around.Clip;
            around.Clip = clip;
            clips.Add(clip);
        }

        foreach (var child in level.Children)
        {
            if (child.SceneObject.ActiveInHierarchy)
                Visit(child, around, ref sheetCount);
        }

        // The drawing still has the depth from before the mask, as only this call's copy of the
        // surroundings was raised.
        if (maskShape != null)
            around.Sheet!.Add(maskShape, StencilStep.Leave);
    }

    /// <summary>Returns the object's graphic if it is the shape of a mask.</summary>
    private static CanvasGraphic? AddGraphic(Transform level, in Surroundings around)
    {
        if (level.GetComponent<CanvasGraphic>() is not { IsLive: true } graphic)
            return null;

        var step = level.GetComponent<StencilMask>() switch
        {
            { IsLive: true, ShowsShape: true } => StencilStep.EnterShown,
            { IsLive: true } => StencilStep.EnterHidden,
            _ => StencilStep.None,
        };
        // The shape of a mask is cut even if it is not maskable, since its contents count on from
        // the depth around it.
        bool isCut = graphic.Maskable || step != StencilStep.None;
        graphic.Drawing.GroupAlpha = around.Alpha;
        graphic.Drawing.Clip = isCut ? around.Clip : null;
        graphic.Drawing.StencilDepth = isCut ? around.StencilDepth : 0;
        around.Sheet!.Add(graphic, step);
        return step == StencilStep.None ? null : graphic;
    }

    private CanvasSheet BeginSheet(UiCanvas canvas, int index)
    {
        if (index == sheets.Count)
            sheets.Add(new CanvasSheet());
        sheets[index].Begin(canvas);
        return sheets[index];
    }

    private void DropSheetsFrom(int index)
    {
        for (int i = index; i < sheets.Count; i++)
            sheets[i].Release();
        sheets.RemoveRange(index, sheets.Count - index);
    }

    /// <summary>What an object takes over from those above it.</summary>
    private record struct Surroundings(CanvasSheet? Sheet, float Alpha, RectClip? Clip, int StencilDepth);
}
