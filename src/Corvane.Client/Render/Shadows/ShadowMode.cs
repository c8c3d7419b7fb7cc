namespace Corvane.Render;

/// <summary>How an object of the shadow manager throws its shadow.</summary>
public enum ShadowMode
{
    None = 0,

    /// <summary>A textured quad under the object.</summary>
    Blob = 1,

    /// <summary>Its renderers cast into the manager's shadow map.</summary>
    Realtime = 2,

    /// <summary>Its renderers are drawn again, flattened onto a horizontal plane along the light.</summary>
    PlanerShadow = 3,
}
