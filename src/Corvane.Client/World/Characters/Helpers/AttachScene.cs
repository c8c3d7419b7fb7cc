/*
 * Creates one instance of a scene template and hands out transforms found inside it. The parent is
 * looked up by name on creation; the first enabling that can load the template instantiates it
 * there, and later ones reactivate the same instance. The getters search only when asked and keep
 * what they find, returning null while there is no instance. The instance is destroyed with this
 * component.
 */
using Corvane.Content;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Puts a scene template under a named scene root while enabled, and finds the instance's goods root and camera.</summary>
public sealed class AttachScene : Component
{
    public string sceneTemplate = "";
    public string sceneRootName = "UISceneRoot";
    public string goodsRootName = "SceneChildRoot";

    private Transform? _root;
    private Transform? _sceneRoot;
    private SceneObject? _sceneObject;
    private Transform? _cameraTransform;

    public SceneObject? GetSceneObject() => _sceneObject;

    public Transform? GetRootTransform()
    {
        // A failed search is not remembered, so a later call tries again.
        if (_root == null && _sceneObject.Exists())
            _root = _sceneObject.Transform.Find(goodsRootName);
        return _root;
    }

    public Transform? GetCameraTransfrom()
    {
        if (_cameraTransform == null && _sceneObject.Exists())
            _cameraTransform = _sceneObject.GetComponentInChildren<Camera>()?.Transform;
        return _cameraTransform;
    }

    protected override void WhenCreated()
    {
        if (_sceneRoot == null)
            _sceneRoot = Stage.Find(sceneRootName)?.Transform;
    }

    protected override void WhenEnabled()
    {
        // Guards against a second copy when the component is enabled again; an empty template path
        // loads nothing.
        if (!_sceneObject.Exists() && sceneTemplate.Length > 0)
        {
            var operation = ResourceManager.LoadAssetSync(sceneTemplate, typeof(SceneObject));
            var template = operation.GetAsset<SceneObject>();
            operation.Release();
            if (template != null)
            {
                _sceneObject = Objects.Instantiate(template, _sceneRoot);
                _sceneObject.Name = template.Name;
            }
        }

        if (_sceneObject.Exists())
            _sceneObject.SetActive(true);
    }

    protected override void WhenDestroyed()
    {
        if (_sceneObject.Exists())
            Objects.Destroy(_sceneObject);
    }
}
