using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Content;
using Corvane.Core;
using Corvane.Host;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// The toolkit's image: it loads its sprite by resource id or URL, turns gray, and draws mirrored. Without a sprite it draws nothing.
/// </summary>
public class UIImage : SpriteImage
{
    private static readonly BuiltinMaterialCopy sDefaultImageMaterial = new("materials/SpriteGray");
    private static readonly BuiltinMaterialCopy sDefaultImageETCMaterial = new("materials/SpriteGrayETC");
    private static readonly ConditionalWeakTable<Texture, Material> MaterialsByAlphaTexture = [];

    public string SFXOnClickDown = "UI_Click_Normal_006";
    public string SFXOnClickUp = "";
    public string SFXOnClick = "";

    /// <summary>What it was last drawn with.</summary>
    [NotStored] public Material? sModifiedMaterial;

    [Stored] private bool m_Gray;
    [Stored] private bool m_LinkageGraphic;
    [Stored] private bool m_useMirror;
    [Stored] private MirrorType m_mirrorType;
    private CanvasGraphic[]? m_ChildGraphic;
    private LoadAssetOperation? m_loadOperation;
    private string? m_assetPath;
    private bool m_isAsyncLoad;
    private bool m_resetSize;
    private float m_alpha = 1;
    private string m_resID = "";
    private string m_remoteUrl = "";
    private string m_localPath = "";
    private bool m_isStart;
    private LoadStatus m_loadStatus;
    private RemoteTexture2DManager.Request? m_remoteRequest;
    private Action<object>? m_callback;

    public enum MirrorType
    {
        /// <summary>The sprite is the left half.</summary>
        Horizontal = 0,

        /// <summary>The sprite is the bottom half.</summary>
        Vertical = 1,

        /// <summary>The sprite is the bottom-left quarter.</summary>
        Quarter = 2,
    }

    /// <summary>The load that waits for the widget's first frame.</summary>
    private enum LoadStatus
    {
        None = 0,
        Wait_Altas = 1,
        Wait_Image = 2,
        Wait_ExtendImage = 3,
    }

    public static Material defaultImageMaterial => sDefaultImageMaterial.Value;

    /// <summary>For sprites that keep their alpha in a texture of its own.</summary>
    public static Material defaultImageETCMaterial => sDefaultImageETCMaterial.Value;

    /// <summary>Travels to the shader as a red of 0, so changing it overwrites the colour's red.</summary>
    public bool Gray
    {
        get => m_Gray;
        set
        {
            if (Changed(ref m_Gray, value))
                SetGrayStatus();
        }
    }

    /// <summary>Whether cross-fades also drive the graphics that <see cref="SetLinkageGraphic"/> found.</summary>
    public bool LinkageGraphic { get => m_LinkageGraphic; set => m_LinkageGraphic = value; }

    public bool UseMirror { get => m_useMirror; set => SetForMesh(ref m_useMirror, value); }

    public MirrorType mirrorType { get => m_mirrorType; set => SetForMesh(ref m_mirrorType, value); }

    public override Material Material =>
        AssignedMaterial ?? (ShownSprite?.AlphaTexture != null ? defaultImageETCMaterial : defaultImageMaterial);

    public Material material { get => Material; set => Material = value; }

    public Texture mainTexture => MainTexture;

    public void SetGrayStatus() => Color = Color with { R = m_Gray ? 0 : 1 };

    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    public void SetLinkageGraphic()
    {
        if (m_LinkageGraphic)
            m_ChildGraphic = [.. SceneObject.GetComponentsInChildren<CanvasGraphic>()];
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => FadeAlpha(alpha, duration, ignoreTimeScale);

    public override void FadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        base.FadeAlpha(alpha, duration, ignoreTimeScale);
        if (!m_LinkageGraphic || m_ChildGraphic == null)
            return;

        m_alpha = alpha;
        foreach (var graphic in m_ChildGraphic)
        {
            if (graphic != this && graphic.Exists())
                graphic.FadeAlpha(m_alpha, duration, ignoreTimeScale);
        }
    }

    public Material GetModifiedMaterial(Material baseMaterial) => PrepareMaterial(baseMaterial);

    public override Material PrepareMaterial(Material chosen) => sModifiedMaterial = WithAlphaTexture(base.PrepareMaterial(chosen));

    /// <summary>Unless the image has been given a material, this writes to the one that all images share.</summary>
    public void SetMaterialVectorProperty(string name, Vector4 vector) =>
        (sModifiedMaterial.Exists() ? sModifiedMaterial : Material).SetVector(name, vector);

    /// <summary>A hook for authoring tools, which has no effect in the game.</summary>
    public void UpdateSpriteEditorOnly()
    {
    }

    public void SetNativeSize() => UseNativeSize();

    public override void UseNativeSize()
    {
        if (Sprite is not { } sprite)
            return;

        if (m_useMirror)
            TakeSize(sprite.Size / PixelsPerUnit * m_mirrorType.Copies());
        else
            base.UseNativeSize();
    }

    /// <summary>Shows the picture at a content path, or the atlas sprite that a path with "/atlas/" in it names.</summary>
    /// <param name="is_atlas">Not read: the id decides.</param>
    /// <param name="callback">Gets the widget when the load ends, also in failure. Dropped when the id is the current one.</param>
    public void SetResID(
        string res_id, bool is_atlas = false, bool is_async = false, bool resetSize = false, Action<object>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(res_id);
        if (res_id == m_resID)
        {
            Complete();
            return;
        }

        Unload();
        m_resetSize = resetSize;
        m_callback = callback;
        m_resID = res_id.ToLowerInvariant();
        m_isAsyncLoad = is_async;
        Load(AtlasAddress.IsInAtlas(m_resID) ? LoadStatus.Wait_Altas : LoadStatus.Wait_Image);
    }

    /// <summary>Shows a picture from the web, which is kept at <paramref name="local_path"/>.</summary>
    public void SetRemoteResID(string remote_url, string local_path, bool resetSize = false, Action<object>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(remote_url);
        ArgumentNullException.ThrowIfNull(local_path);
        if (remote_url == m_remoteUrl && local_path == m_localPath)
        {
            Complete();
            return;
        }

        Unload();
        m_callback = callback;
        m_resetSize = resetSize;
        m_remoteUrl = remote_url;
        m_localPath = local_path;
        Load(LoadStatus.Wait_ExtendImage);
    }

    public void ClearSprite()
    {
        Sprite = null;
        Unload();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (m_Gray)
            SetGrayStatus();
        SetLinkageGraphic();
    }

    protected override void WhenStarted()
    {
        base.WhenStarted();
        m_isStart = true;
        Load(m_loadStatus);
    }

    protected override void WhenDestroyed()
    {
        Unload();
        base.WhenDestroyed();
    }

    protected override void BuildMesh(VertexList mesh)
    {
        // A released picture may be destroyed while its sprite is still shown; a white rectangle must not take its place.
        if (ShownSprite?.Texture is not { IsDestroyed: false })
            return;

        if (m_useMirror && Mode != ImageMode.Filled)
            MirroredMesh.Add(mesh, this);
        else
            base.BuildMesh(mesh);
    }

    /// <summary>Images whose sprites share an alpha texture share a material, so they are still drawn together.</summary>
    private Material WithAlphaTexture(Material chosen)
    {
        if (ShownSprite?.AlphaTexture is not { } alpha || chosen != defaultImageETCMaterial)
            return chosen;

        var bound = MaterialsByAlphaTexture.GetValue(alpha, _ => new Material(chosen));
        bound.SetTexture("_AlphaTex", alpha);
        return bound;
    }

    private void Load(LoadStatus kind)
    {
        m_loadStatus = m_isStart ? LoadStatus.None : kind;
        if (!m_isStart)
            return;

        switch (kind)
        {
            case LoadStatus.Wait_Altas:
                var address = AtlasAddress.Of(m_resID);
                LoadAsset<Atlas>(address.AtlasPath, "atlas", atlas => atlas.GetSprite(address.SpriteName));
                break;
            case LoadStatus.Wait_Image:
                LoadAsset<PixelTexture>(m_resID, "image", texture => new Sprite(texture));
                break;
            case LoadStatus.Wait_ExtendImage:
                LoadRemote();
                break;
        }
    }

    private void LoadAsset<T>(string path, string noun, Func<T, Sprite?> spriteOf)
        where T : HostObject
    {
        m_assetPath = path;
        if (m_isAsyncLoad)
        {
            m_loadOperation = ResourceManager.LoadAssetAsync(path, typeof(T), Show);
            return;
        }

        m_loadOperation = ResourceManager.LoadAssetSync(path, typeof(T));
        Show(m_loadOperation.GetAsset());

        void Show(HostObject? asset)
        {
            if (asset is T found)
                Sprite = spriteOf(found);
            else
                Logger.LogError($"[UIImage] {(m_isAsyncLoad ? "Async" : "Sync")} load {noun} failed: {m_assetPath}");
            Complete();
        }
    }

    private void LoadRemote()
    {
        string path = m_localPath;
        var request = RemoteTexture2DManager.Load(m_remoteUrl, path, texture =>
        {
            if (IsDestroyed || m_localPath != path)
                return;

            if (texture != null)
                Sprite = new Sprite(texture);
            Complete();
        });

        // A picture that is loaded already calls back inside Load, and that callback may have asked for another.
        if (m_localPath == path && m_remoteRequest == null)
            m_remoteRequest = request;
        else
            RemoteTexture2DManager.Release(request);
    }

    private void Complete()
    {
        if (m_resetSize)
            UseNativeSize();

        // Taken first, so that a callback which starts the next load does not lose that load's callback.
        var callback = m_callback;
        m_callback = null;
        callback?.Invoke(this);
    }

    private void Unload()
    {
        m_loadOperation?.Release();
        m_loadOperation = null;
        RemoteTexture2DManager.Release(m_remoteRequest);
        m_remoteRequest = null;
        m_resetSize = false;
        m_remoteUrl = m_localPath = m_resID = "";
        m_loadStatus = LoadStatus.None;
    }
}
