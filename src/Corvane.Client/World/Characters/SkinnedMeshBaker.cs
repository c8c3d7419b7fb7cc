using Corvane.Host;
using Corvane.Host.Animation;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Draws a character as a static mesh baked from its skinned mesh while a clip whose name holds <see cref="keyWord"/>
/// plays, and skinned otherwise. It hears of clip starts through events that it adds to clips that have none.
/// </summary>
public sealed class SkinnedMeshBaker : Component
{
    private const string StartEvent = nameof(Anim_Event_Start);
    private const string EndEvent = nameof(Anim_Event_End);

    public string registerName = "";
    public string keyWord = "baker_";
    public string templateName = "";
    [NotStored] public bool bExistBakerAni;

    private StateAnimator? _animator;
    private SkinnedRenderer? _skinnedMeshRenderer;
    private MeshRenderer? _meshRender;
    private MeshHolder? _meshFilter;
    private string _aniName = "";
    private bool _bNeedUpdateBaker;
    private SceneObject? _renderObj;
    private Mesh? _oldMesh;
    private Material? _oldMat;

    /// <summary>Names the template the character was made from: bakes are shared under it.</summary>
    public void Init(string name) => templateName = name;

    public bool IsNeedBaker(string name) => name.Contains(keyWord, StringComparison.Ordinal);

    /// <summary>Heard when a clip starts, with the clip's name.</summary>
    public void Anim_Event_Start(string name)
    {
        if (templateName.Length == 0 || !bExistBakerAni)
            return;

        if (!_animator.Exists())
        {
            Bake("");
            return;
        }

        EnsureStaticRenderer();
        if (_bNeedUpdateBaker && name == _aniName)
        {
            Bake(name);
            return;
        }

        // A different clip that starts before a pending bake has run replaces it: it is not the baked one.
        _bNeedUpdateBaker = false;
        if (name == _aniName)
            return;

        _aniName = name;
        EnableSkinnedMeshRender(true);
        EnableMeshRender(false);
        _bNeedUpdateBaker = IsNeedBaker(name);
    }

    /// <summary>Heard when a clip ends; nothing changes then.</summary>
    public void Anim_Event_End(string name)
    {
    }

    /// <summary>Shows the pose of the clip as a static mesh, baked now or taken from the shared cache.</summary>
    public void DoSkinnenMeshBaker(string aniName)
    {
        if (!_skinnedMeshRenderer.Exists())
            return;

        (_skinnedMeshRenderer.SharedMesh, _skinnedMeshRenderer.SharedMaterial) = (_oldMesh, _oldMat);
        registerName = templateName + aniName;
        var baked = SkinnedMeshSystem.GetBakeredMeshByTemplateName(registerName);
        if (baked == null)
        {
            baked = new Mesh { Name = registerName };
            _skinnedMeshRenderer.Bake(baked);
            SkinnedMeshSystem.RegisterBakeredMesh(registerName, baked);
        }

        EnableSkinnedMeshRender(false);
        EnableMeshRender(true);
        if (_meshFilter.Exists())
            _meshFilter.SharedMesh = baked;
    }

    public void EnableSkinnedMeshRender(bool enable)
    {
        if (!_skinnedMeshRenderer.Exists())
            return;

        _skinnedMeshRenderer.Enabled = enable;
        if (enable)
        {
            (_skinnedMeshRenderer.SharedMaterial, _skinnedMeshRenderer.SharedMesh) = (_oldMat, _oldMesh);
            _skinnedMeshRenderer.UsesProbes = false;
        }
        else
        {
            _skinnedMeshRenderer.SharedMaterial = null;
        }
    }

    public void EnableMeshRender(bool enable)
    {
        if (!_meshRender.Exists())
            return;

        _meshRender.Enabled = enable;
        _meshRender.SharedMaterial = enable ? _oldMat : null;
        if (enable)
            _meshRender.UsesProbes = false;
    }

    protected override void WhenStarted()
    {
        _animator = GetComponent<StateAnimator>() ?? GetComponentInChildren<StateAnimator>();
        _skinnedMeshRenderer = GetComponentInChildren<SkinnedRenderer>();
        if (!_skinnedMeshRenderer.Exists())
            return;

        (_oldMesh, _oldMat, _renderObj) = (_skinnedMeshRenderer.SharedMesh, _skinnedMeshRenderer.SharedMaterial, _skinnedMeshRenderer.SceneObject);
        if (_animator.Exists())
        {
            AddClipEvents(_animator);
            return;
        }

        _bNeedUpdateBaker = true;
        EnsureStaticRenderer();
    }

    protected override void EveryFrame()
    {
        if (_bNeedUpdateBaker)
            Bake(_aniName);
    }

    /// <summary>Bakes and clears the pending flag; without a template there is nothing to draw the bake with.</summary>
    private void Bake(string aniName)
    {
        _bNeedUpdateBaker = false;
        if (templateName.Length > 0)
            DoSkinnenMeshBaker(aniName);
    }

    private void AddClipEvents(StateAnimator animator)
    {
        if (animator.Controller is not { } controller)
            return;

        bool added = false;
        foreach (var clip in controller.Clips)
        {
            bExistBakerAni |= IsNeedBaker(clip.Name);
            if (clip.Events.Count > 0)
                continue;

            clip.AddEvent(new ClipEvent(0, StartEvent, clip.Name));
            clip.AddEvent(new ClipEvent(clip.Length, EndEvent, clip.Name));
            added = true;
        }

        if (added)
            animator.Rebind();
    }

    private void EnsureStaticRenderer()
    {
        if (templateName.Length == 0 || !_renderObj.Exists())
            return;

        if (!_meshRender.Exists() || _renderObj.GetComponent<MeshRenderer>() == null)
        {
            _meshRender = _renderObj.AddComponent<MeshRenderer>();
            _meshRender.Enabled = false;
        }

        if (!_meshFilter.Exists() || _renderObj.GetComponent<MeshHolder>() == null)
            _meshFilter = _renderObj.AddComponent<MeshHolder>();
    }
}
