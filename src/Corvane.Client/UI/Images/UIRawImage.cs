/*
 * Loads one texture at a time by resource id, at once or asynchronously, and hands it to the base
 * image. SetResID drops the previous load, stores the new request in fields and starts it; both
 * ways of loading end in Show, which reads those fields. The load operation is held until the next
 * request or destruction releases it.
 */
using Corvane.Content;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Shows a whole texture, loaded by resource id. Without one it draws nothing.</summary>
public class UIRawImage : TextureImage
{
    public string SFXOnClickDown = "";
    public string SFXOnClickUp = "";
    public string SFXOnClick = "";

    private string m_resID = "";
    private LoadAssetOperation? m_loadOperation;
    private bool m_isAsyncLoad;
    private bool m_resetSize;
    private Action<object>? m_callback;

    /// <param name="is_atlas">Not read: the id is always the path of a picture.</param>
    /// <param name="callback">Gets the widget when the load ends, also in failure.</param>
    public void SetResID(
        string? res_id, bool is_atlas = false, bool is_async = false, bool resetSize = false, Action<object>? callback = null)
    {
        // Must come before the fields are set, because it clears them. A null or empty id
        // therefore still ends the earlier load, while Texture keeps its value.
        UnloadAssetOperation();
        if (string.IsNullOrEmpty(res_id))
        {
            HostLog.Warning("res_id is null");
            return;
        }

        m_resID = res_id.ToLowerInvariant();
        m_isAsyncLoad = is_async;
        m_resetSize = resetSize;
        m_callback = callback;
        if (m_isAsyncLoad)
        {
            m_loadOperation = ResourceManager.LoadAssetAsync(m_resID, typeof(PixelTexture), Show);
            return;
        }

        m_loadOperation = ResourceManager.LoadAssetSync(m_resID, typeof(PixelTexture));
        Show(m_loadOperation.GetAsset());
    }

    public void UnloadAssetOperation()
    {
        m_loadOperation?.Release();
        m_loadOperation = null;
        m_callback = null;
        m_resetSize = false;
        m_resID = "";
    }

    protected override void WhenDestroyed()
    {
        UnloadAssetOperation();
        base.WhenDestroyed();
    }

    protected override void BuildMesh(VertexList mesh)
    {
        if (Texture != null)
            base.BuildMesh(mesh);
    }

    /// <summary>
    /// An asset that is null or of another type leaves Texture as it was, but the resize and the
    /// callback still follow.
    /// </summary>
    private void Show(HostObject? asset)
    {
        if (asset is PixelTexture texture)
            Texture = texture;
        else
            HostLog.Warning($"{(m_isAsyncLoad ? "Async" : "Sync")} load image failed: {m_resID}");

        // Runs after the assignment so that the size is taken from the new texture.
        if (m_resetSize)
            UseNativeSize();
        m_callback?.Invoke(this);
    }
}
