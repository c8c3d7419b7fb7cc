using System.Numerics;
using Corvane.Host.Device;
using Corvane.Host.Maths;

namespace Corvane.SceneComponents;

/// <summary>Sizes in pixels for an aspect, which is a width and a height of which only the ratio counts.</summary>
public static class CameraUtility
{
    /// <summary>The portrait aspect that screens are authored for.</summary>
    internal static readonly Vector2 ReferenceAspect = new(9f, 16f);

    /// <summary>How much a view made for the aspect must grow to keep its whole width on a narrower screen; else 1.</summary>
    public static float GetCurScreenAspectRatio(Vector2 baseAspect)
    {
        float screen = (float)Screen.Width / Screen.Height;
        float wanted = baseAspect.X / baseAspect.Y;
        return screen < wanted ? wanted / screen : 1f;
    }

    public static Vector2Int GetScreenSize() => new(Screen.Width, Screen.Height);

    public static Vector2Int GetScreenSize(bool useAspect, Vector2 aspect) => useAspect ? GetScreenAspectSize(aspect) : GetScreenSize();

    public static Vector2Int GetScreenAspectSize(Vector2 aspect) => GetAspectSize(GetScreenSize(), aspect);

    /// <summary>The largest size of that aspect inside the given one, in whole pixels.</summary>
    public static Vector2Int GetAspectSize(Vector2Int size, Vector2 aspect)
    {
        float ratio = aspect.X / aspect.Y;
        return (float)size.X / size.Y >= ratio
            ? new Vector2Int((int)(ratio * size.Y), size.Y)
            : new Vector2Int(size.X, (int)(size.X / ratio));
    }

    /// <inheritdoc cref="GetAspectSize(Vector2Int, Vector2)"/>
    public static Vector2 GetAspectSize(Vector2 size, Vector2 aspect)
    {
        var fitted = GetAspectSize(new Vector2Int((int)size.X, (int)size.Y), aspect);
        return new Vector2(fitted.X, fitted.Y);
    }
}
