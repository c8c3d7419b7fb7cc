using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Composes one picture from sprite parts, drawing each part's sprite mesh into a render texture with an optional HSV
/// change. Parts go in batches of at most 32 parts on at most 3 source textures, one draw each; a part's number in its
/// batch and its texture slot travel in the vertices' z, which is therefore no depth.
/// </summary>
public static class TextureMerger
{
    public const int MaxParts = 32;
    public const int MaxTextures = 3;
    public const string MaterialPath = "TextureMerger/DiyTexMerger";
    public const string HsvKeyword = "HSV";

    private const int PartStride = 10;

    public static Material? s_Material;
    public static readonly string[] s_PartTexName = ["_PartTex0", "_PartTex1", "_PartTex2"];
    public static TextureComineGroup[]? s_groups;
    public static Vector4[]? s_OrgPosSizeArray;
    public static Vector4[]? s_PackPosSizeArray;
    public static Vector4[]? s_HSVArray;

    private static readonly PropertyId OrgPosSizeId = "_OrgPosSizeArray";
    private static readonly PropertyId PackPosSizeId = "_PackPosSizeArray";
    private static readonly PropertyId HsvId = "_HSVArray";

    static TextureMerger() => Application.Stopped += () => s_Material = null;

    /// <summary>Draws the parts in order over what the target holds, and returns it; null for arguments it cannot use.</summary>
    public static RenderTexture? Merge(RenderTexture? rtt, DiyTexPart?[]? features, Vector4[]? HSVs = null) =>
        Merge(rtt, features, HSVs, Vector2.Zero);

    /// <summary>
    /// As <see cref="Merge(RenderTexture?, DiyTexPart?[], Vector4[])"/>, for a picture of the given size in pixels, which
    /// the parts' rectangles are measured in: a target of another size holds the whole picture, scaled. A size that is not
    /// positive is the target's own.
    /// </summary>
    public static RenderTexture? Merge(RenderTexture? rtt, DiyTexPart?[]? features, Vector4[]? HSVs, Vector2 pictureSize)
    {
        if (rtt is null || features is not { Length: > 0 } || (HSVs is not null && HSVs.Length != features.Length))
            return null;

        var scale = pictureSize.X > 0 && pictureSize.Y > 0 ? pictureSize / new Vector2(rtt.Width, rtt.Height) : Vector2.One;

        // The target is not cleared, and sRGB writing stays on afterwards.
        Gpu.SrgbWrite = true;
        using (Gpu.SaveState())
        {
            Gpu.ActiveTarget = rtt;
            // The shader places parts in the target's pixels; a larger picture is seen through a wider view.
            Gpu.SetFlatMatrices(0, scale.X, 0, scale.Y);
            int next = 0;
            do
            {
                int first = FindVaildFeatureID(features, next);
                if (first < 0)
                    break;
                next = SetupGroup(features, first);
                MergeGroup(features, HSVs);
            }
            while (next > 0);
        }

        Gpu.ActiveTarget = null;
        ClearGroup();
        return rtt;
    }

    /// <summary>The first present part at or after start, or -1.</summary>
    public static int FindVaildFeatureID(DiyTexPart?[] parts, int start)
    {
        for (int i = Math.Max(start, 0); i < parts.Length; i++)
        {
            if (parts[i] is not null)
                return i;
        }

        return -1;
    }

    /// <summary>Forms one batch from the first part; returns where the next batch starts, or -1 when the parts are used up.</summary>
    public static int SetupGroup(DiyTexPart?[] parts, int first)
    {
        s_groups ??= [new(), new(), new()];
        ClearGroup();
        int group = 0;
        Texture? current = null;
        for (int i = 0; ; i++)
        {
            int index = first + i;
            if (index >= parts.Length)
                return -1;
            if (i >= MaxParts || parts[index] is not { } part)
                return index;

            var texture = part.m_sprite?.Texture;
            if (current is not null && texture == current)
            {
                AddGroupCount(group);
                continue;
            }

            if (current is not null && ++group >= MaxTextures)
                return index;

            InitGroup(group, index, texture);
            current = texture;
        }
    }

    /// <summary>Draws the batch that <see cref="SetupGroup"/> formed, in one pass of the merge material.</summary>
    public static void MergeGroup(DiyTexPart?[] parts, Vector4[]? hsv)
    {
        s_Material ??= BuiltinResources.Load<Material>(MaterialPath);
        if (s_Material is null)
        {
            HostLog.Error($"Can not find the merge material {MaterialPath}");
            return;
        }

        s_OrgPosSizeArray ??= new Vector4[MaxParts];
        s_PackPosSizeArray ??= new Vector4[MaxParts];
        if (hsv is not null)
            s_HSVArray ??= new Vector4[MaxParts];
        s_Material.SetKeyword(HsvKeyword, hsv is not null);

        int pass = SetupGroupShaderData(parts, hsv);
        if (pass < 0)
            return;

        for (int slot = 0; slot <= pass; slot++)
            s_Material.SetTexture(s_PartTexName[slot], s_groups![slot].GetTex2D());
        s_Material.SetVectorArray(OrgPosSizeId, s_OrgPosSizeArray);
        s_Material.SetVectorArray(PackPosSizeId, s_PackPosSizeArray);
        if (hsv is not null)
            s_Material.SetVectorArray(HsvId, s_HSVArray);

        ImmediateTriangles.Begin(s_Material, pass);
        int number = 0;
        for (int slot = 0; slot <= pass; slot++)
        {
            var group = s_groups![slot];
            if (group.GetCount() == 0)
                continue;
            GLVertex(parts, group.GetStartIndex(), group.GetCount(), number, slot);
            number += group.GetCount();
        }

        ImmediateTriangles.End();
    }

    /// <summary>Fills the per-part vectors in batch order; returns the index of the last non-empty group, or -1.</summary>
    public static int SetupGroupShaderData(DiyTexPart?[] parts, Vector4[]? hsv)
    {
        int position = 0;
        int last = -1;
        for (int slot = 0; slot < MaxTextures; slot++)
        {
            var group = s_groups![slot];
            if (group.GetCount() == 0)
                continue;

            last = slot;
            for (int i = group.GetStartIndex(); i < group.GetEndIndex(); i++, position++)
            {
                s_OrgPosSizeArray![position] = GenOrgPosSize(parts[i]!);
                s_PackPosSizeArray![position] = GenPackPosSize(parts[i]!);
                if (hsv is not null)
                    s_HSVArray![position] = hsv[i];
            }
        }

        return last;
    }

    /// <summary>The part's place in the composed picture: x, y, width, height.</summary>
    public static Vector4 GenOrgPosSize(DiyTexPart part) =>
        new(part.m_rectOrgPosSize.X, part.m_rectOrgPosSize.Y, part.m_rectOrgPosSize.Width, part.m_rectOrgPosSize.Height);

    /// <summary>Where the sprite starts in its texture, as a share of the texture, and the texture's size in pixels.</summary>
    public static Vector4 GenPackPosSize(DiyTexPart part)
    {
        var sprite = part.m_sprite!;
        float width = sprite.Texture?.Width ?? 1;
        float height = sprite.Texture?.Height ?? 1;
        return new Vector4(sprite.Rect.X / width, sprite.Rect.Y / height, width, height);
    }

    /// <summary>Emits the triangles of the parts from start, numbered from number in the batch, on one texture slot.</summary>
    public static void GLVertex(DiyTexPart?[] parts, int start, int count, int number, int slot)
    {
        for (int i = start; i < start + count; i++, number++)
        {
            var part = parts[i]!;
            var uvs = part.uv;
            float code = slot + PartStride * number;
            foreach (ushort index in part.triangles)
                ImmediateTriangles.Vertex(new Vector3(uvs[index], code));
        }
    }

    public static void InitGroup(int group, int index, Texture? texture) => s_groups![group].Init(index, texture);

    public static void AddGroupCount(int group) => s_groups![group].AddCount();

    public static void ClearGroup()
    {
        if (s_groups is null)
            return;
        foreach (var group in s_groups)
            group.Clear();
    }
}
