/*
 * Draws the listed meshes as wires through the static Gizmos state when DrawGizmos is called,
 * placing each by its renderer's transform and colouring it by its flags.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>Shows chosen meshes as wires in an authoring tool.</summary>
public sealed class VLDrawMeshWireSceneView : Component
{
    private static readonly Color UnselectedColor = Color.Blue * 0.5f;

    public List<DrawMeshWireInfo> RendererInfoList = [];

    public void DrawGizmos()
    {
        // Matrix and colour are static state shared with other drawing, so they are put back after
        // the loop.
        var saved = (Gizmos.Matrix, Gizmos.Color);
        foreach (var info in RendererInfoList)
        {
            // A selected entry is drawn even when isShow is false; one without a renderer or mesh
            // is skipped.
            if (!info.renderer.Exists() || !info.mesh.Exists() || !(info.isSelect || info.isShow))
                continue;

            Gizmos.Color = info.isSelect ? Color.Red : UnselectedColor;
            Gizmos.Matrix = info.renderer.Transform.LocalToWorld;
            Gizmos.DrawWireMesh(info.mesh);
        }

        (Gizmos.Matrix, Gizmos.Color) = saved;
    }

    public sealed class DrawMeshWireInfo
    {
        public Renderer? renderer;
        public bool isSelect;
        public bool isShow = true;
        public Mesh? mesh;
    }
}
