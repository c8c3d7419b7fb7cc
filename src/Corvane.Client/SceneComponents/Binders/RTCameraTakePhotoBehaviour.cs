using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public enum ReleaseType
{
    OnDisable = 1,
    OnDestroy = 2,
}

/// <summary>
/// Renders a disabled camera once into a temporary render texture and publishes it as a global texture, for a raw image
/// to show: a photo taken when the component is enabled. The texture is reused for later photos until it is released.
/// </summary>
public sealed class RTCameraTakePhotoBehaviour : Component
{
    private const int DepthBits = 32;

    public Camera? targetCamera;
    public string shaderTexturePropName = "_ScreenRT1";
    public int width;
    public int height;
    public bool autoOnEnable = true;
    public Vector2 aspect = new(9, 16);
    public bool useAspect;
    public ReleaseType releaseType = ReleaseType.OnDisable;

    private int m_Width;
    private int m_Height;
    private RenderTexture? m_RenderTexture;

    public RenderTexture? renderTexture => m_RenderTexture;

    public void TakePhoto()
    {
        if (!targetCamera.Exists())
            return;
        if (m_RenderTexture == null)
            CreateTexture();
        if (m_RenderTexture == null)
            return;

        targetCamera.Target = m_RenderTexture;
        targetCamera.Render();
        targetCamera.Target = null;
    }

    /// <summary>Gives the texture back; the global is cleared only while it still shows this texture.</summary>
    public void Release()
    {
        if (m_RenderTexture == null)
            return;

        var id = PropertyId.Of(shaderTexturePropName);
        if (ShaderGlobals.Values.GetTexture(id) == m_RenderTexture)
            ShaderGlobals.Values.SetTexture(id, null);
        TemporaryTargets.Return(m_RenderTexture);
        m_RenderTexture = null;
    }

    protected override void WhenCreated()
    {
        if (!targetCamera.Exists())
            targetCamera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        targetCamera?.Enabled = false;
    }

    protected override void WhenEnabled()
    {
        if (autoOnEnable)
            TakePhoto();
    }

    protected override void WhenDisabled()
    {
        if (releaseType == ReleaseType.OnDisable)
            Release();
    }

    protected override void WhenDestroyed()
    {
        if (releaseType == ReleaseType.OnDestroy)
            Release();
    }

    private void CreateTexture()
    {
        if (!targetCamera.Exists() || string.IsNullOrEmpty(shaderTexturePropName))
            return;

        var baseSize = useAspect ? CameraUtility.GetScreenAspectSize(aspect) : new Vector2Int(Screen.Width, Screen.Height);
        m_Width = width > 0 ? width : baseSize.X;
        m_Height = height > 0 ? height : baseSize.Y;
        m_RenderTexture = TemporaryTargets.Rent(m_Width, m_Height, DepthBits);
        ShaderGlobals.Values.SetTexture(PropertyId.Of(shaderTexturePropName), m_RenderTexture);
    }
}
