using Corvane.Host.Assets;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Physics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// One wall of a room. Told where the camera looks from, it fades out when it stands between the camera and the room, or back in,
/// through a dither value of its material; when a fade ends, its decorations, colliders and hit effects follow.
/// </summary>
public sealed class wallControl : Component
{
    public const string MaskMaterialPath = "MeshCombine/Corvane_MD_ColorMask_Mask-OutLine";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string HitEffectName = "bp_hit";

    /// <summary>For each camera direction (1, 2, ...), the wall directions hidden while the camera looks from it.</summary>
    public Dictionary<int, List<int>> configInfo = [];

    public float m_rotateY;
    public float m_distance;
    public WallInfo[] wallInfos = [];
    public MeshRenderer? m_render;
    public bool bIsEditing;
    public List<SceneObject> effects = [];
    public Mesh? maskMesh;
    public Material? maskMat;
    public float m_outLineWidth = 0.05f;
    public float totaltime = 0.2f;
    public bool bHideing;
    public bool bShowing;
    public float timer;
    public string propertyName = "_DitherAlpha";

    private const float Shown = 0f;
    private const float Hidden = 1f;

    private Material? Faded => m_render.Exists() && m_render.OwnMaterial is { } material && material.Has(propertyName) ? material : null;

    /// <summary>Entry i lists the wall directions hidden from camera direction i + 1; a direction already known keeps its list.</summary>
    public void InitWall(List<List<int>> list, float rotateY, float distance)
    {
        for (int i = 0; i < list.Count; i++)
            configInfo.TryAdd(i + 1, list[i]);
        (m_rotateY, m_distance) = (rotateY, distance);
        m_render = GetComponent<MeshRenderer>();
        if (Faded == null)
            HostLog.Error(Name + " wall material not found property " + propertyName);

        maskMat = BuiltinResources.Load<Material>(MaskMaterialPath);
        maskMat?.SetFloat(OutlineWidthProperty, m_outLineWidth);
        maskMesh = GetComponent<MeshHolder>()?.SharedMesh;
    }

    /// <summary>Shows the wall beyond the rotation or distance thresholds; otherwise hides it when its side is listed for the camera direction.</summary>
    public void UpdateWall(int camArea, int camDir, float rotatey, float distance, bool isEditing)
    {
        bIsEditing = isEditing;
        if (m_rotateY < rotatey || distance > m_distance)
        {
            Show();
            return;
        }

        if (!configInfo.TryGetValue(camDir, out var hidden))
            return;
        foreach (var info in wallInfos)
        {
            if (hidden.Contains((int)info.dir))
            {
                Hide();
                return;
            }

            Show();
        }
    }

    // A wall already at the far end of a fade switches at once, and clears any fade the other way so that it stays where it is.
    public void Show()
    {
        if (Faded is not { } material)
            return;
        if (material.GetFloat(propertyName) == Shown)
        {
            StopFading();
            ShowChildSceneObject();
            return;
        }

        (bHideing, bShowing, timer) = (false, true, 0f);
    }

    public void Hide()
    {
        if (Faded is not { } material)
            return;
        if (material.GetFloat(propertyName) == Hidden)
        {
            StopFading();
            HideChildSceneObject();
            return;
        }

        (bHideing, bShowing, timer) = (true, false, 0f);
    }

    public void ShowChildSceneObject() => SwitchChildren(true);

    public void HideChildSceneObject() => SwitchChildren(false);

    /// <summary>Adds the parent when it has the name, else searches its children in order, depth first.</summary>
    public void FindChildSceneObject(SceneObject parent, string childName)
    {
        if (parent.Name == childName)
        {
            effects.Add(parent);
            return;
        }

        foreach (var child in parent.Transform.Children)
            FindChildSceneObject(child.SceneObject, childName);
    }

    protected override void EveryFrame()
    {
        if (Faded is not { } material)
            return;
        maskMat?.SetFloat(OutlineWidthProperty, m_outLineWidth);
        if (bHideing)
            Advance(material, Hidden, HideChildSceneObject);
        else if (bShowing)
            Advance(material, Shown, ShowChildSceneObject);
    }

    private void Advance(Material material, float end, Action ended)
    {
        timer += Time.Delta;

        // A fade of no length ends at once, even in a frame that passes no time, rather than writing 0 / 0 to the material.
        if (timer > totaltime || totaltime <= 0f)
        {
            material.SetFloat(propertyName, end);
            StopFading();
            ended();
            return;
        }

        float share = timer / totaltime;
        material.SetFloat(propertyName, end == Hidden ? share : 1f - share);
    }

    private void StopFading() => (bHideing, bShowing, timer) = (false, false, 0f);

    // Only the active subtree is switched, so hit effects come back before it is searched: otherwise the renderers that hiding
    // switched off below them would stay off once they are shown again.
    private void SwitchChildren(bool enabled)
    {
        if (enabled)
            SwitchEffects(true);
        foreach (var component in SceneObject.GetComponentsInChildren<Component>())
        {
            if (component.SceneObject.Name == Name)
                continue;
            if (component is BoxCollider or MeshRenderer or SkinnedRenderer or SpriteRenderer)
                component.Enabled = enabled;
            else if (bIsEditing && component is CellLayout)
                component.Enabled = enabled;
        }

        if (!enabled)
            SwitchEffects(false);
    }

    private void SwitchEffects(bool active)
    {
        effects.Clear();
        FindChildSceneObject(SceneObject, HitEffectName);
        foreach (var effect in effects)
            effect.SetActive(active);
    }
}
