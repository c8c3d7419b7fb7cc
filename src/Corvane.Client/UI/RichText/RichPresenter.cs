using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Pooling;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Fills the object of an icon, right after it came out of the pool.</summary>
public delegate void LoadIconDelegate(string name, string type, SceneObject go);

public delegate void OnClickedDelegate();

/// <summary>
/// Keeps pooled objects over the icons and bars of a label's <see cref="RichContent"/>, and resolves clicks on them. Objects
/// cannot be made while the canvas builds, so they follow a build by one frame.
/// </summary>
/// <param name="movesIconsUnderPool">Whether an icon's object leaves the label when it goes back.</param>
internal sealed class RichPresenter(Label label, int anchorVertex, bool movesIconsUnderPool)
{
    private const string UnderlineTemplate = "underline";

    /// <summary>An object that goes back stays until the next frame, in which its successor appears.</summary>
    private const float DespawnDelay = 0.0001f;

    private bool meshDirty;

    /// <summary>The pool that the objects which are out came from.</summary>
    private TemplatePool? lender;

    public RichContent Content { get; } = new(label, anchorVertex);

    public void ParseText(string text)
    {
        foreach (var icon in Content.icons)
            GiveBack(icon.trans, movesIconsUnderPool);
        Content.ParseText(text);
        meshDirty = false;
    }

    public void BuildMesh(VertexList mesh)
    {
        foreach (var bar in Content.underlines)
            GiveBack(bar.trans, moveUnderPool: true);
        Content.BuildMesh(mesh);
        meshDirty = true;
    }

    public void PlaceObjects(TemplatePool? pool, LoadIconDelegate? loadDelegate)
    {
        if (!meshDirty || !pool.Exists())
            return;

        meshDirty = false;
        lender = pool;
        foreach (var bar in Content.underlines)
            PlaceBar(bar);

        // By index, and only while the text stays: the delegate may assign another.
        string parsed = Content.parsedText;
        for (int i = 0; i < Content.icons.Count && parsed == Content.parsedText && !label.IsDestroyed; i++)
            PlaceIcon(Content.icons[i], loadDelegate);
    }

    public void Click(PointerEvent pointer, Action<string, string?>? clickHandler, OnClickedDelegate? onClickedDelegate)
    {
        bool isOnPlane = RectGeometry.ScreenToLocal(label.Transform, pointer.Position, pointer.PressCamera, out var point);
        if (isOnPlane && Content.EventAt(point) is { } hit)
            clickHandler?.Invoke(hit.name!, hit.args);
        else
            onClickedDelegate?.Invoke();
    }

    private void PlaceIcon(IconInfo icon, LoadIconDelegate? loadDelegate)
    {
        if (!icon.trans.Exists())
        {
            icon.trans = Spawn(icon.type);
            if (icon.trans != null)
                Fill(icon, loadDelegate);
        }

        if (!icon.trans.Exists())
            return;

        icon.trans.LocalScale = icon.isInRange ? Vector3.One : Vector3.Zero;
        if (!icon.isInRange)
            return;

        icon.trans.SizeDelta = icon.size;
        icon.trans.AnchoredPosition = icon.position + Content.FromCenter;
    }

    /// <summary>One icon that cannot be filled must not keep the others from their places.</summary>
    private static void Fill(IconInfo icon, LoadIconDelegate? loadDelegate)
    {
        try
        {
            loadDelegate?.Invoke(icon.name, icon.type, icon.trans!.SceneObject);
        }
        catch (Exception exception)
        {
            Logger.LogException(exception);
        }
    }

    private void PlaceBar(UnderlineInfo bar)
    {
        bar.trans = Spawn(UnderlineTemplate);
        if (bar.trans == null)
            return;

        bar.trans.SizeDelta = bar.size;
        bar.trans.AnchoredPosition = bar.position;
        if (bar.trans.GetComponent<SpriteImage>() is { } image)
            (image.Color, image.CatchesHits) = (bar.color, false);
        else
            Logger.LogWarning("Image组件为空");
    }

    private AnchoredRect? Spawn(string template)
    {
        if (lender!.Spawn(template, label.Transform) is not { } copy)
            return null;

        var rect = copy.Transform as AnchoredRect ?? copy.AddComponent<AnchoredRect>();
        copy.Layer = label.SceneObject.Layer;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        return rect;
    }

    private void GiveBack(AnchoredRect? placed, bool moveUnderPool)
    {
        if (!placed.Exists())
            return;

        if (lender.Exists() && lender.IsSpawned(placed.SceneObject))
            lender.Despawn(placed.SceneObject, DespawnDelay, moveUnderPool);
        else
            Objects.Destroy(placed.SceneObject);
    }
}
