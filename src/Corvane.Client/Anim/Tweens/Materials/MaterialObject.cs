using System.Globalization;
using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>
/// Reads and writes material values of its object's renderer by property id: through a property block when the material
/// asks for instancing and the device does it, so that the material stays shared; otherwise through the renderer's own copy.
/// </summary>
public sealed class MaterialObject : Component
{
    private bool _instancing;
    private Material? _mat;
    private PropertyBlock? _matPropBlock;
    private Renderer? _renderer;

    public void Inits()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer == null)
        {
            HostLog.Error("[MaterialObject.Inits] Renderer Component needed!");
            return;
        }

        var shared = _renderer.SharedMaterial;
        if (!shared.Exists())
        {
            HostLog.Error("[MaterialObject.Inits] Renderer's material is empty!");
            return;
        }

        _instancing = shared.EnableInstancing && Gpu.SupportsInstancing;
        if (_instancing)
        {
            _matPropBlock = new PropertyBlock();
            _renderer.GetProperties(_matPropBlock);
        }
        else
        {
            // Outside a running game (an authoring preview) the shared material is all there is until SetSimulate.
            _mat = Application.IsRunning ? _renderer.OwnMaterial : shared;
        }
    }

    /// <summary>
    /// Keeps a preview outside a running game off the material asset: the renderer gets a copy of its shared material, and
    /// that copy is written from now on. A running game already writes the renderer's own copy. The argument is not used.
    /// </summary>
    public void SetSimulate(bool sim)
    {
        if (Application.IsRunning || !_renderer.Exists() || _renderer.SharedMaterial is not { } shared || !shared.Exists())
            return;

        _mat = new Material(shared);
        _renderer.SharedMaterial = _mat;
    }

    public Color GetColor(int id) =>
        _instancing ? Color.FromVector(_matPropBlock?.GetVector(id) ?? Vector4.Zero) : IsValidProperty(id) ? _mat!.GetColor(id) : Color.Black;

    public Vector4 GetVector(int id) =>
        _instancing ? _matPropBlock?.GetVector(id) ?? Vector4.Zero : IsValidProperty(id) ? _mat!.GetVector(id) : Vector4.Zero;

    public float GetFloat(int id) =>
        _instancing ? _matPropBlock?.GetFloat(id) ?? 0f : IsValidProperty(id) ? _mat!.GetFloat(id) : 0f;

    public void SetColor(int id, Color color)
    {
        if (_instancing)
            _matPropBlock?.SetVector(id, color.ToVector());
        else if (IsValidProperty(id))
            _mat!.SetColor(id, color);
    }

    public void SetVector(int id, Vector4 vector)
    {
        if (_instancing)
            _matPropBlock?.SetVector(id, vector);
        else if (IsValidProperty(id))
            _mat!.SetVector(id, vector);
    }

    public void SetFloat(int id, float value)
    {
        if (_instancing)
            _matPropBlock?.SetFloat(id, value);
        else if (IsValidProperty(id))
            _mat!.SetFloat(id, value);
    }

    /// <summary>Hands block writes to the renderer; writes to the material need none.</summary>
    public void Flush()
    {
        if (_instancing && _matPropBlock != null && _renderer.Exists())
            _renderer.SetProperties(_matPropBlock);
    }

    public bool IsValidProperty(int id) => _mat.Exists() && _mat.Has(id);

    public bool IsValidProperty(string name)
    {
        if (_mat.Exists() && _mat.Has(name))
            return true;

        HostLog.Warning(string.Format(CultureInfo.InvariantCulture, "[MaterialObject], material is invalid ({0}).", name));
        return false;
    }

    protected override void WhenCreated() => Inits();
}
