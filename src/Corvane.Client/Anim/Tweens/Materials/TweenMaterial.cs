/*
 * Blends one material property between two ends by the tween's percent, with colours, vectors and
 * numbers all passing as Vector4 through from, to, origin and value. The value property sets up
 * the MaterialObject on first use and flushes after each write. SetCurrentValue, reached from
 * TweenUpdate and WhenEnabled, records the material's value before writing, which is what
 * RestoreOrigin later puts back. mPropertyType selects the fields and the material call, and
 * _propID selects the property, so the two have to change together, as they do in ChangeProperty.
 */
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>
/// Animates one material value, a colour, a vector, a number or a texture's tiling and offset, through the object's
/// <see cref="MaterialObject"/>, and puts the material's own value back at the end of a cycle played once.
/// </summary>
public sealed class TweenMaterial : TweenBase, IOldTween
{
    public enum PropertyTypes
    {
        None = 0,
        Color = 1,
        Vector = 2,
        Float = 3,
        TexParam = 4,
    }

    public enum ColorLerpTypes
    {
        Curve = 0,
        Gradient = 1,
    }

    private const string TilingSuffix = "_ST";

    public string propertyName = "";
    public PropertyTypes mPropertyType = PropertyTypes.None;
    public ColorLerpTypes colorLerpType = ColorLerpTypes.Curve;
    public Gradient colorGradient = new();
    public Color fromColor = Color.White;
    public Color toColor = Color.White;
    public Vector4 fromVector;
    public Vector4 toVector;
    public float fromFloat;
    public float toFloat;

    [NotStored] public Color originColor;
    [NotStored] public Vector4 originVector;
    [NotStored] public float originFloat;
    /// <summary>
    /// While this is true, origin belongs to the present property and RestoreOrigin may write it.
    /// </summary>
    [NotStored] public bool isRecordOrigin;

    private bool _cached;
    private int _propID;
    private MaterialObject? _matObj;

    // Numbers travel as the x of this one vector, so that reading one makes no garbage.
    private Vector4 _tempVector4ForGCNoGenerate;

    public PropertyTypes PropertyType => mPropertyType;

    public Vector4 from
    {
        get => Pack(fromColor, fromVector, fromFloat);
        set => Unpack(value, ref fromColor, ref fromVector, ref fromFloat);
    }

    public Vector4 to
    {
        get => Pack(toColor, toVector, toFloat);
        set => Unpack(value, ref toColor, ref toVector, ref toFloat);
    }

    public Vector4 origin
    {
        get => Pack(originColor, originVector, originFloat);
        set => Unpack(value, ref originColor, ref originVector, ref originFloat);
    }

    /// <summary>The value in the material now.</summary>
    public Vector4 value
    {
        get
        {
            if (!_cached)
                Cache();
            return _matObj == null ? Vector4.Zero : Read();
        }
        set
        {
            if (!_cached)
                Cache();
            if (_matObj == null)
                return;

            Write(value);
            _matObj.Flush();
        }
    }

    /// <summary>
    /// Without a renderer _matObj stays null: value then reads as zero and writes are dropped. The
    /// lookup is not repeated by value, since _cached is already set.
    /// </summary>
    public void Cache()
    {
        // Set first, because ChangePropId can restore the origin through value, which would
        // otherwise call Cache again without end.
        _cached = true;
        if (GetComponent<Renderer>() != null)
        {
            _matObj = GetComponent<MaterialObject>() ?? SceneObject.AddComponent<MaterialObject>();
            // Inits has to precede SetSimulate, which returns early when no renderer has been
            // found.
            _matObj.Inits();
            _matObj.SetSimulate(true);
        }

        ChangePropId(true);
    }

    public void ChangePropId(bool restoreMode)
    {
        // The restore has to run while _propID still names the old property; afterwards the old
        // value would land in the new one.
        if (restoreMode)
            RestoreOrigin();
        // For TexParam, a propertyName of "_MainTex" looks up "_MainTex_ST", the vector that holds
        // the texture's tiling and offset.
        _propID = PropertyId.Of(mPropertyType == PropertyTypes.TexParam ? propertyName + TilingSuffix : propertyName);
    }

    public override void TweenUpdate() => SetCurrentValue();

    /// <summary>Keeps the material's own value, once: the first write comes after it.</summary>
    public void RecordOrigin()
    {
        if (isRecordOrigin)
            return;

        isRecordOrigin = true;
        origin = value;
    }

    /// <summary>Nothing is put back before the material's own value has been kept.</summary>
    public override void RestoreOrigin()
    {
        if (isRecordOrigin)
            value = origin;
    }

    public void SetCurrentValue()
    {
        RecordOrigin();
        switch (mPropertyType)
        {
            case PropertyTypes.Color:
                // In Gradient mode the colour comes from the gradient alone, and fromColor and
                // toColor are not read.
                value = (colorLerpType == ColorLerpTypes.Gradient ? colorGradient.Evaluate(percent) : Color.Blend(fromColor, toColor, percent)).ToVector();
                break;
            case PropertyTypes.Vector or PropertyTypes.TexParam:
                value = Vectors.Blend(fromVector, toVector, percent);
                break;
            case PropertyTypes.Float:
                _tempVector4ForGCNoGenerate.X = Scalars.Blend(fromFloat, toFloat, percent);
                value = _tempVector4ForGCNoGenerate;
                break;
        }
    }

    /// <summary>Puts the present property back, then animates another, whose own value is kept before it is written.</summary>
    public void ChangeProperty(string propName, PropertyTypes propType, Vector4 from, Vector4 to)
    {
        // Must come before the name, type and id change, because the write goes through all of
        // them.
        RestoreOrigin();
        propertyName = propName;
        mPropertyType = propType;
        ChangePropId(false);
        // Clearing the flag makes RecordOrigin read the new property; left set, the old property's
        // value would later be restored into it.
        isRecordOrigin = false;
        RecordOrigin();
        // The setters choose their field by mPropertyType, so the new type has to be in place
        // already. A gradient colour does not use the ends, so they keep their values.
        if (propType != PropertyTypes.Color || colorLerpType != ColorLerpTypes.Gradient)
            (this.from, this.to) = (from, to);
    }

    /// <summary>
    /// Takes what the material holds now, which during a run is the blended value rather than the
    /// origin.
    /// </summary>
    public void SetStartToCurrentValue() => from = value;

    public void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    /// <summary>
    /// Shows the present percent at once instead of waiting for the next TweenUpdate.
    /// </summary>
    protected override void WhenEnabled() => SetCurrentValue();

    /// <summary>
    /// Relies on the getter of value to have run Cache and ruled out a null _matObj.
    /// </summary>
    private Vector4 Read()
    {
        switch (mPropertyType)
        {
            case PropertyTypes.Color:
                return _matObj!.GetColor(_propID).ToVector();
            case PropertyTypes.Vector or PropertyTypes.TexParam:
                return _matObj!.GetVector(_propID);
            case PropertyTypes.Float:
                _tempVector4ForGCNoGenerate.X = _matObj!.GetFloat(_propID);
                return _tempVector4ForGCNoGenerate;
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// With instancing the write only reaches the property block, so the setter of value has to
    /// call Flush afterwards. For None nothing is written.
    /// </summary>
    private void Write(Vector4 written)
    {
        switch (mPropertyType)
        {
            case PropertyTypes.Color:
                _matObj!.SetColor(_propID, Color.FromVector(written));
                break;
            case PropertyTypes.Vector or PropertyTypes.TexParam:
                _matObj!.SetVector(_propID, written);
                break;
            case PropertyTypes.Float:
                _matObj!.SetFloat(_propID, written.X);
                break;
        }
    }

    private Vector4 Pack(Color color, Vector4 vector, float number)
    {
        switch (mPropertyType)
        {
            case PropertyTypes.Color:
                return color.ToVector();
            case PropertyTypes.Vector or PropertyTypes.TexParam:
                return vector;
            case PropertyTypes.Float:
                // Only X is ever assigned, so the other components stay 0: a number of 0.5 packs
                // as (0.5, 0, 0, 0).
                _tempVector4ForGCNoGenerate.X = number;
                return _tempVector4ForGCNoGenerate;
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Assigns only the argument that matches the type and leaves the others as they were: for
    /// Float, (3, 0, 0, 0) stores 3 in number. For None the packed value is dropped.
    /// </summary>
    private void Unpack(Vector4 packed, ref Color color, ref Vector4 vector, ref float number)
    {
        switch (mPropertyType)
        {
            case PropertyTypes.Color:
                color = Color.FromVector(packed);
                break;
            case PropertyTypes.Vector or PropertyTypes.TexParam:
                vector = packed;
                break;
            case PropertyTypes.Float:
                number = packed.X;
                break;
        }
    }
}
