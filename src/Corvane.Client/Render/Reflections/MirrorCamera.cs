using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// The camera that a <see cref="MirrorSystem"/> makes and owns. It stays disabled and is drawn by hand: the main camera's
/// view, reflected in the mirror's plane and clipped by it, into a texture of a share of the main camera's size.
/// </summary>
public sealed class MirrorCamera : Component
{
    private const float HiddenDepth = -1000;

    /// <summary>The reflection in the mirror's plane, for matrices that take row vectors.</summary>
    public Matrix4x4 m_ReflectionM4 = Matrix4x4.Identity;

    public RenderTexture? m_ReflectionRT;
    public int m_LastMainCameraW;
    public int m_LastMainCameraH;
    public float m_LastMirrorRTScale = 1;
    public float m_ClipPlaneOffset = 0.01f;
    public Plane m_ReflectionPlane;

    private Camera? m_MirrorCamera;
    private MirrorSystem? m_MirrorSystem;
    private CameraPipelineData? m_CameraData;
    private VLMirrorForwardRendererRuntimeData? m_MirrorRumtimeData;

    public Camera? Camera => m_MirrorCamera;

    public CameraPipelineData? CameraData => m_CameraData;

    public VLMirrorForwardRendererRuntimeData? RuntimeData => m_MirrorRumtimeData;

    /// <summary>The reflection in a plane (x, y, z) · p + w = 0 of unit normal.</summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        var (x, y, z, w) = (plane.X, plane.Y, plane.Z, plane.W);

        // Written by the rows of the column-vector form; these matrices take row vectors, so each row is a column here.
        return new Matrix4x4(
            1 - 2 * x * x, -2 * y * x, -2 * z * x, 0,
            -2 * x * y, 1 - 2 * y * y, -2 * z * y, 0,
            -2 * x * z, -2 * y * z, 1 - 2 * z * z, 0,
            -2 * w * x, -2 * w * y, -2 * w * z, 1);
    }

    /// <summary>1 for a positive number, -1 for a negative one, 0 for zero.</summary>
    public static float Sgn(float a) => a > 0 ? 1 : a < 0 ? -1 : 0;

    /// <summary>
    /// Moves the near plane of a projection onto a plane of view space, so that nothing on its far side is drawn. The plane
    /// is (normal, distance), with the side to keep where it is positive.
    /// </summary>
    public static void CalculateObliqueMatrix(ref Matrix4x4 projection, Vector4 clip)
    {
        var corner = Vector4.Transform(new Vector4(Sgn(clip.X), Sgn(clip.Y), 1, 1), projection.Inverted());
        var c = clip * (2 / Vector4.Dot(clip, corner));

        // The third row of the column-vector form is the third column here.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
    }

    /// <summary>Copies the lens and clearing of one camera to another, leaving its mask, target and place alone.</summary>
    public static void UpdateCameraModes(Camera? src, Camera? dest)
    {
        if (!src.Exists() || !dest.Exists())
            return;

        dest.ClearMode = src.ClearMode;
        dest.Background = src.Background;
        dest.FarPlane = src.FarPlane;
        dest.NearPlane = src.NearPlane;
        dest.IsOrthographic = src.IsOrthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>The plane through a point with a normal, in the space that a world-to-camera matrix leads to.</summary>
    public Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 pos, Vector3 normal, float side)
    {
        var point = worldToCamera.TransformPoint(pos + normal * m_ClipPlaneOffset);
        var direction = Vector3.Normalize(worldToCamera.TransformVector(normal)) * side;
        return new Vector4(direction, -Vector3.Dot(point, direction));
    }

    public void InitMirrorCamera(MirrorSystem system)
    {
        m_MirrorSystem = system;
        m_MirrorCamera = SceneObject.AddComponent<Camera>();

        // Rendered by hand only: left enabled, it would draw over the screen until the first reflection.
        m_MirrorCamera.Enabled = false;
        m_CameraData = SceneObject.AddComponent<CameraPipelineData>();
        m_MirrorRumtimeData = SceneObject.AddComponent<VLMirrorForwardRendererRuntimeData>();
        m_CameraData.cameraRuntimeDataBase = m_MirrorRumtimeData;

        int index = Pipeline.Current?.FindRenderer<VLMirrorForwardRenderer>() ?? -1;
        if (index >= 0)
        {
            m_CameraData.RendererIndex = index;
            m_CameraData.RequiresDepthTexture = false;
            m_CameraData.RequiresColorTexture = false;
            ReCreateReflectionRT();
        }

        // Also without the mirror renderer, so that a mirror enabled again where it stood does not reflect as identity.
        UpdateReflectionM4();
    }

    public void ReCreateReflectionRT()
    {
        if (!m_MirrorCamera.Exists() || m_MirrorSystem is not { MainCamera: { } main } system || !main.Exists())
            return;

        var old = m_ReflectionRT;
        (m_LastMainCameraW, m_LastMainCameraH) = (main.PixelWidth, main.PixelHeight);
        float scale = m_LastMirrorRTScale = MirrorSystem.MirrorRTScale * system.LocalMirrorRtScale;
        int width = Math.Max(1, (int)MathF.Ceiling(scale * m_LastMainCameraW));
        int height = Math.Max(1, (int)MathF.Ceiling(scale * m_LastMainCameraH));

        m_MirrorCamera.CopySettingsFrom(main);
        m_ReflectionRT = new RenderTexture(width, height, 16, PixelFormat.Rgba8) { Name = "ReflectionRT_" + system.Name };
        m_MirrorCamera.Target = m_ReflectionRT;
        m_MirrorCamera.CullingMask = system.MirrorCameraLayerMask;
        m_MirrorCamera.ClearMode = system.IsRenderSkybox ? ClearMode.Sky : ClearMode.Solid;
        m_MirrorCamera.Background = Color.Clear;
        m_MirrorCamera.Depth = HiddenDepth;
        m_MirrorCamera.AllowHdr = false;
        m_MirrorCamera.Enabled = false;

        if (old.Exists())
        {
            old.Release();
            Objects.DestroyNow(old);
        }
    }

    public void UpdateReflectionM4()
    {
        if (!m_MirrorSystem.Exists())
            return;

        var normal = m_MirrorSystem.Transform.Forward;
        var position = m_MirrorSystem.Transform.Position;
        m_ReflectionPlane = new Plane(normal, -Vector3.Dot(normal, position));
        m_ReflectionM4 = CalculateReflectionMatrix(new Vector4(normal, m_ReflectionPlane.D));
    }

    /// <summary>Gives the texture up; the object goes with its mirror.</summary>
    public void Release()
    {
        if (m_MirrorCamera.Exists())
            m_MirrorCamera.Target = null;
        if (m_ReflectionRT.Exists())
        {
            m_ReflectionRT.Release();
            Objects.DestroyNow(m_ReflectionRT);
        }

        m_ReflectionRT = null;
    }

    /// <summary>The mirror's late-pass step while it is in sight.</summary>
    public void OnUpdate()
    {
        if (!m_MirrorCamera.Exists() || !m_MirrorSystem.Exists() || !m_MirrorSystem.MainCamera.Exists())
            return;

        var main = m_MirrorSystem.MainCamera;
        float scale = MirrorSystem.MirrorRTScale * m_MirrorSystem.LocalMirrorRtScale;
        if (main.PixelWidth != m_LastMainCameraW || main.PixelHeight != m_LastMainCameraH || scale != m_LastMirrorRTScale)
        {
            ReCreateReflectionRT();
            m_MirrorSystem.InitMirrorReflectionRT();
        }

        if (m_MirrorSystem.Transform.HasChanged)
        {
            UpdateReflectionM4();
            m_MirrorSystem.Transform.HasChanged = false;
        }

        SetMirrorRendererRuntimeData();
        RenderMirrorCamera();
    }

    public void SetMirrorRendererRuntimeData()
    {
        if (!m_MirrorRumtimeData.Exists() || !m_MirrorSystem.Exists())
            return;

        m_MirrorRumtimeData.EnableGuassBlur = m_MirrorSystem.EnableGuassBlur;
        m_MirrorRumtimeData.BlurSpread = m_MirrorSystem.BlurSpread;
        m_MirrorRumtimeData.GaussMultiplier = m_MirrorSystem.GaussMultiplier;
        m_MirrorRumtimeData.GaussMean = m_MirrorSystem.GaussMean;
        m_MirrorRumtimeData.GaussStdDev = m_MirrorSystem.GaussStdDev;
    }

    public void RenderMirrorCamera()
    {
        if (!m_MirrorCamera.Exists() || m_MirrorSystem is not { MainCamera: { } main })
            return;

        var position = m_MirrorSystem.Transform.Position;
        var normal = m_MirrorSystem.Transform.Forward;

        // The reflection applies first; these matrices take row vectors, so it stands on the left.
        var view = m_ReflectionM4 * main.ViewMatrix;
        m_MirrorCamera.ViewMatrix = view;
        m_ClipPlaneOffset = m_MirrorSystem.ClipPlaneOffset;
        var clip = CameraSpacePlane(view, position, normal, 1);
        var projection = main.ProjectionMatrix;
        CalculateObliqueMatrix(ref projection, clip);
        m_MirrorCamera.ProjectionMatrix = projection;

        // The reflection turns the triangles' winding over.
        Gpu.InvertCulling = true;
        try
        {
            m_MirrorCamera.Render();
        }
        finally
        {
            Gpu.InvertCulling = false;
        }
    }

    protected override void WhenDestroyed() => Release();
}
