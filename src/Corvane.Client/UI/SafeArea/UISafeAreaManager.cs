using System.Numerics;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Input;
using Corvane.Platform;

namespace Corvane.UI;

/// <summary>On the UI root: works out which part of it the screen's cut-outs leave free, and blocks touches on the rest.</summary>
[Requires(typeof(AnchoredRect))]
public class UISafeAreaManager : Component
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>Whether both side margins become the larger one.</summary>
    public bool useLandscapeMaxSide = true;

    /// <summary>Whether the top and bottom margins both become the larger one.</summary>
    public bool usePortraitMaxSide;

    public bool useCustomRectInPercent;
    public Rect customRectInPercent;
    public bool ignoreWidthSide;
    public bool ignoreHeightSide;

    // Layouts may carry these for their authoring tools; they have no effect in the game.
    public float curScaleFactor;
    public bool useSimulateRoundCorner = true;
    public float roundCornerRadius = 0.05f;
    public bool useSimulateSafeArea = true;
    public float simulateLeft;
    public float simulateTop;
    public float simulateRight;
    public float simulateBottom;

    private Rect safeRect;
    private Rect screenRect;
    private Rect rectInPercent;
    private AnchoredRect? raycastRoot;
    private AnchoredRect? raycastLeft;
    private AnchoredRect? raycastRight;
    private AnchoredRect? raycastBottom;
    private ScreenOrientation screenOrientation;
    private bool isDirty;
    private bool isSwtichCustomRect;
    private float realScreenWidth;
    private float realScreenHeight;

    public static UISafeAreaManager? Instance { get => field.Exists() ? field : null; private set; }

    /// <summary>In the root's units. X and Y are the offset of its centre from the root's centre.</summary>
    public Rect SafeRect => safeRect;

    public Rect ScreenRect => screenRect;

    /// <summary>True for the frame in which the safe rectangle was worked out again.</summary>
    public bool IsDirty => isDirty;

    private AnchoredRect uiRootTransform => (AnchoredRect)Transform;

    /// <summary>The margin on each side if the safe rectangle were centred.</summary>
    private Vector2 EvenMargin => (screenRect.Size - safeRect.Size) / 2;

    /// <summary>From the next frame on, this rectangle of screen fractions replaces the platform's.</summary>
    public void UseCustomRectInPercent(float x, float y, float width, float height)
    {
        customRectInPercent = new Rect(x, y, width, height);
        (useCustomRectInPercent, isSwtichCustomRect) = (true, true);
    }

    public void ClearCustomRectInPercent() => (useCustomRectInPercent, isSwtichCustomRect) = (false, true);

    public void CalcSafeRect()
    {
        var part = useCustomRectInPercent ? customRectInPercent : SafeAreaHelper.rectInPercent;
        if (useLandscapeMaxSide)
            (part.X, part.Width) = Centred(part.X, part.Width);
        if (usePortraitMaxSide)
            (part.Y, part.Height) = Centred(part.Y, part.Height);
        rectInPercent = part;

        safeRect = new Rect((part.Center - Middle) * screenRect.Size, part.Size * screenRect.Size);
        if (ignoreWidthSide)
            (safeRect.X, safeRect.Width) = (0, screenRect.Width);
        if (ignoreHeightSide)
            (safeRect.Y, safeRect.Height) = (0, screenRect.Height);
        UpdateRaycast();
    }

    public void UpdateScreenSizeInfo() =>
        (realScreenWidth, realScreenHeight) = (SafeAreaHelper.screenWidth, SafeAreaHelper.screenHeight);

    /// <summary>Keeps the resolution in the same proportion to a real screen that has changed its size.</summary>
    public void ResizeScreenRect()
    {
        var (width, height) = (SafeAreaHelper.screenWidth, SafeAreaHelper.screenHeight);
        if (width <= 0 || height <= 0)
            return;

        if (realScreenWidth > 0 && realScreenHeight > 0)
        {
            Screen.SetResolution(
                (int)(width * Screen.Width / realScreenWidth), (int)(height * Screen.Height / realScreenHeight), Screen.FullScreen);
        }

        (realScreenWidth, realScreenHeight) = (width, height);
    }

    public void UpdateRaycast()
    {
        if (rectInPercent.X >= 0)
            UpdateRaycastLeft();
        if (1 - rectInPercent.X - rectInPercent.Width >= 0)
            UpdateRaycastRight();
        if (!ignoreHeightSide && rectInPercent.Height >= 0)
            UpdateRaycastBottom();
    }

    /// <summary>It lies above every panel that the root has at this moment.</summary>
    public void AddRayCastRoot()
    {
        if (raycastRoot.Exists())
            return;

        raycastRoot = CreatePart<UiCanvas>("RaycastRoot", uiRootTransform);
        raycastRoot.FillParent();
    }

    public void UpdateRaycastLeft() =>
        PlaceBlocker(ref raycastLeft, "RaycastLeft", -Vector2.UnitX, new Vector2(EvenMargin.X + safeRect.X, screenRect.Height));

    public void UpdateRaycastRight() =>
        PlaceBlocker(ref raycastRight, "RaycastRight", Vector2.UnitX, new Vector2(EvenMargin.X - safeRect.X, screenRect.Height));

    public void UpdateRaycastBottom() =>
        PlaceBlocker(ref raycastBottom, "RaycastBottom", -Vector2.UnitY, new Vector2(screenRect.Width, EvenMargin.Y + safeRect.Y));

    /// <summary>Round corners are drawn only by authoring tools.</summary>
    public void CreateRoundCorner()
    {
    }

    protected override void WhenCreated()
    {
        if (Instance != null)
            Logger.LogError("UISafeAreaManager can only have one instance!");
        Instance = this;
        screenRect = uiRootTransform.Rect;
        UpdateScreenSizeInfo();
        CalcSafeRect();
    }

    protected override void EveryFrame()
    {
        // A probe that fails reports 0, which is no change of size.
        var (width, height) = (SafeAreaHelper.screenWidth, SafeAreaHelper.screenHeight);
        if (width > 0 && height > 0 && (width != realScreenWidth || height != realScreenHeight))
        {
            ResizeScreenRect();
            return;
        }

        isDirty = screenOrientation != Screen.Orientation || screenRect != uiRootTransform.Rect || isSwtichCustomRect;
        (screenOrientation, screenRect, isSwtichCustomRect) = (Screen.Orientation, uiRootTransform.Rect, false);
        if (isDirty)
            CalcSafeRect();
    }

    protected override void WhenDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    private static (float Start, float Length) Centred(float start, float length)
    {
        float margin = MathF.Max(start, 1 - start - length);
        return (margin, 1 - 2 * margin);
    }

    private static AnchoredRect CreatePart<T>(string name, Transform parent) where T : Component
    {
        var part = AnchoredRect.Create(name, parent);
        part.SceneObject.Layer = Layers.UI;
        part.SceneObject.AddComponent<T>();
        return part;
    }

    private void PlaceBlocker(ref AnchoredRect? blocker, string name, Vector2 side, Vector2 size)
    {
        AddRayCastRoot();
        if (!blocker.Exists())
            blocker = CreatePart<Empty4Raycast>(name, raycastRoot!);
        size = Vector2.Max(size, Vector2.Zero);
        blocker.LocalScale = Vector3.One;
        blocker.Place(Middle, Middle, side * (screenRect.Size - size) / 2, size);
    }
}
