using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Input;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>The condition under which a rectangle's width and height are swapped.</summary>
public enum SizeExchangeType
{
    None,
    WidthLessHeight,
    WidthGreaterHeight,
}

/// <summary>A rectangle's placement for one way of holding the device.</summary>
public sealed class OrientationParam
{
    /// <summary>A note for authors.</summary>
    public string desc = "";

    public DevicePose orientation;
    public SizeExchangeType sizeExchange;
    public float angle = 90f;
    public Vector2 anchorMin = new(0.5f);
    public Vector2 anchorMax = new(0.5f);
    public Vector2 anchorPosition;
}

/// <summary>Places its rectangle for the orientation that a <see cref="DeviceOrientationInputController"/> reports.</summary>
public sealed class RectDeviceOrientationBehaviour : Component
{
    public OrientationParam[] orientationParams = [];

    private AnchoredRect? m_OwnRect => Transform as AnchoredRect;

    public void UpdateOrientation(DevicePose orientation)
    {
        if (m_OwnRect is { } rect && GetParam(orientation) is { } param)
            ApplyParam(rect, param);
    }

    public OrientationParam? GetParam(DevicePose orientation) =>
        Array.Find(orientationParams, param => param.orientation == orientation);

    public void ApplyParam(AnchoredRect rect, OrientationParam param)
    {
        var size = rect.SizeDelta;
        bool swaps = param.sizeExchange switch
        {
            SizeExchangeType.WidthLessHeight => size.X < size.Y,
            SizeExchangeType.WidthGreaterHeight => size.X > size.Y,
            _ => false,
        };
        rect.LocalEulerAngles = new Vector3(0f, 0f, param.angle);
        rect.Place(param.anchorMin, param.anchorMax, param.anchorPosition, swaps ? new Vector2(size.Y, size.X) : size);
    }
}
