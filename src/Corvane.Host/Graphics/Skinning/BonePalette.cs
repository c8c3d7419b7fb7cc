using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Graphics;

/// <summary>The matrix of each bone, from the mesh at rest to the posed mesh, and the texture that carries them to shaders.</summary>
internal sealed class BonePalette
{
    private const int TexelsPerBone = 4;

    private Matrix4x4[] matrices = [];
    private (Matrix4x4[] BindPoses, Transform?[] Bones, long Versions) posedFor;
    private PixelTexture? texture;
    private bool textureIsStale;

    public ReadOnlySpan<Matrix4x4> Matrices => matrices;

    /// <summary>Costs little while nothing has moved, so every camera and shadow pass may ask.</summary>
    public void Pose(Matrix4x4[] bindPoses, Transform?[] bones, Transform owner)
    {
        long versions = owner.Version;
        foreach (var bone in bones)
            versions += bone.Exists() ? bone.Version : 0;
        if (posedFor == (bindPoses, bones, versions))
            return;

        posedFor = (bindPoses, bones, versions);
        textureIsStale = true;
        Array.Resize(ref matrices, bindPoses.Length);
        var worldToOwner = owner.WorldToLocal;
        for (int i = 0; i < matrices.Length; i++)
        {
            var bone = i < bones.Length ? bones[i] : null;
            matrices[i] = bone.Exists() ? bindPoses[i] * bone.LocalToWorld * worldToOwner : Matrix4x4.Identity;
        }
    }

    public Texture ToTexture()
    {
        if (!textureIsStale)
            return texture!;

        if (texture?.Height != matrices.Length)
        {
            Release();
            texture = new PixelTexture(TexelsPerBone, matrices.Length, PixelFormat.RgbaFloat) { Filter = TextureFilter.Point };
        }

        texture.SetBytes(new PixelArea(0, 0, TexelsPerBone, matrices.Length), MemoryMarshal.AsBytes(Matrices));
        textureIsStale = false;
        return texture;
    }

    /// <summary>The matrix of one vertex, exactly as the shaders blend it.</summary>
    public Matrix4x4 Blend(in VertexBones bones, Vector4 mask)
    {
        var weights = bones.Weights * mask;
        float total = Vector4.Sum(weights);
        if (total <= 0)
            return Matrix4x4.Identity;

        weights /= total;
        return Of(bones.Bone0) * weights.X + Of(bones.Bone1) * weights.Y + Of(bones.Bone2) * weights.Z + Of(bones.Bone3) * weights.W;
    }

    /// <summary>A box that holds every posed point of a box at rest.</summary>
    public Bounds Enclose(Bounds rest)
    {
        var posed = rest.Transformed(matrices[0]);
        foreach (ref readonly var matrix in Matrices[1..])
            posed = posed.Including(rest.Transformed(matrix));
        return posed;
    }

    public void Release() => Objects.DestroyNow(texture);

    private ref Matrix4x4 Of(int bone) => ref matrices[Math.Clamp(bone, 0, matrices.Length - 1)];
}
