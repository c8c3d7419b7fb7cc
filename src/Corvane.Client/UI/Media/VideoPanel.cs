/*
 * Lays the video area out once at the start, then passes playback on to a UIMediaPlayer. Two
 * clocks advance in EveryFrame: one hides the skip button some seconds after the tap that showed
 * it, the other repeats the reminder to turn the device. A click on the skip button goes through
 * Stop, so the end action of the player decides what follows. Enabling the object resets both
 * clocks.
 */
using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Media;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.UI;

/// <summary>A video screen: lays the video out, offers a skip button after a tap, and reminds the user to turn the device.</summary>
public class VideoPanel : Component
{
    private const float PadWidth = 1080;
    private const float PadHeight = 1917;
    private const float BackdropFadeSeconds = 0.5f;
    /// <summary>
    /// For the skip button a negative time means that nothing is counted. The reminder clock only
    /// starts from here, so with _timeLen1 at 8 the first check comes about 9 seconds after
    /// enabling and later ones 8 seconds apart.
    /// </summary>
    private const float Idle = -1;

    public CanvasGraphic? _maskImg;
    public bool _isVertical = true;
    public bool _isPadSize;
    public AnchoredRect? _videoPanel;

    /// <summary>A fixed size for the video. With 0 in either component it fills <see cref="_parent"/>.</summary>
    public Vector2 _playRegion;

    public Vector3 _playPostion;

    /// <summary>Seconds for which the skip button stays.</summary>
    public float _timeLen = 5;

    /// <summary>Seconds between two reminders.</summary>
    public float _timeLen1 = 8;

    public PushButton? _skipBtn;
    public UIMediaPlayer? _player;
    public bool _isHideSkip;
    public float padRatio = 0.75f;
    public AnchoredRect? _parent;
    public SceneObject? _rotateTips;

    /// <summary>Holds the watcher of the device's orientation.</summary>
    public SceneObject? _control;

    public VideoImage? _displayGraphic;
    public CustomAnimController? tipsCurve;
    public bool _isRoateFit = true;

    private float _timeRecord = Idle;
    private float _timeRotate = Idle;

    /// <summary>
    /// Turns a destroyed player into null, so that the calls below can rely on the null test alone.
    /// </summary>
    private UIMediaPlayer? Player => _player.Exists() ? _player : null;

    public void Play(string path, Action<int, int>? callBack, VideoLocation location, bool isFitRotate, VideoScale mode)
    {
        if (Player is not { } player)
            return;

        _isRoateFit = isFitRotate;
        SetFitRotate();
        _displayGraphic?.Scale = mode;
        (player.location, player.OnMedioPlayerEventDelegate) = (location, callBack);
        // Location and callback have to be set by now: Play opens the video from that location and
        // reports a failed opening through the callback before it returns.
        player.Play(path);
    }

    public void Pause() => Player?.Pause();

    public void Resume() => Player?.Resume();

    /// <summary>The player's end action follows.</summary>
    public void Stop() => Player?.Stop(isForce: false);

    public void Close() => Player?.Close();

    /// <summary>
    /// A tap while the time is running is ignored, so it does not prolong the button's stay.
    /// </summary>
    public void ClickScreen()
    {
        if (_isHideSkip || _timeRecord >= 0)
            return;

        _timeRecord = 0;
        SetSkipBtnActive(true);
    }

    /// <summary>
    /// Leaves the clock alone, so a button shown from here stays until a tap has started the count
    /// and it has run out.
    /// </summary>
    public void SetIsHideSkip(bool isHide)
    {
        _isHideSkip = isHide;
        SetSkipBtnActive(!isHide);
    }

    public void SetSkipBtnActive(bool show) => _skipBtn?.SceneObject.SetActive(show);

    public void SetIsFitRotate(bool isShow) => _isRoateFit = isShow;

    public void SetFitRotate()
    {
        _rotateTips?.SetActive(_isRoateFit);
        if (_isRoateFit && _rotateTips.Exists())
            tipsCurve = _rotateTips.GetComponentInChildren<CustomAnimController>();
    }

    public void SetRotateTipsState()
    {
        var pose = _control?.GetComponentInChildren<IOrientationWatcher>()?.orientation;
        // Without a control object or a watcher the pose is null, which matches neither upright
        // pose, so no reminder appears.
        if (!_isRoateFit || pose is not (DevicePose.Portrait or DevicePose.PortraitUpsideDown))
            return;

        _rotateTips?.SetActive(true);
        tipsCurve?.Play();
    }

    protected override void WhenCreated() => _skipBtn?.Clicked.Add(Stop);

    protected override void WhenEnabled()
    {
        SetSkipBtnActive(false);
        (_timeRecord, _timeRotate) = (Idle, Idle);
    }

    protected override void WhenStarted()
    {
        if (_parent.Exists() && _videoPanel.Exists())
        {
            if (_isPadSize)
                LayOutForTablet(_videoPanel);
            else
                LayOutForPhone(_videoPanel, _parent);
        }

        SetSkipBtnActive(false);
    }

    protected override void EveryFrame()
    {
        // Only a started clock advances. At Idle it stays at -1, below any _timeLen of 0 or more,
        // so the button is not switched off anew in each frame.
        if (_timeRecord >= 0)
            _timeRecord += Time.Delta;
        if (_timeRecord >= _timeLen)
        {
            _timeRecord = Idle;
            SetSkipBtnActive(false);
        }

        _timeRotate += Time.Delta;
        if (_timeRotate >= _timeLen1)
        {
            SetRotateTipsState();
            _timeRotate = 0;
        }
    }

    private void LayOutForTablet(AnchoredRect area)
    {
        // The height the screen would have at a width of 1080, but at least 1917. A screen of 1536
        // x 2048 gives 1440, so 1917 is used and the width becomes 1437.75 at a ratio of 0.75; one
        // of 1080 x 2400 gives 2400 and a width of 1800.
        float height = MathF.Max(PadHeight, Screen.Height * PadWidth / Screen.Width);
        area.Size = new Vector2(height * padRatio, height);
        area.LocalEulerAngles = Vector3.Zero;
        if (!_maskImg.Exists())
            return;

        _maskImg.Color = Color.Clear;
        Tweens.Alpha(_maskImg, 1, BackdropFadeSeconds);
    }

    private void LayOutForPhone(AnchoredRect area, AnchoredRect parent)
    {
        bool fills = _playRegion.X == 0 || _playRegion.Y == 0;
        var size = fills ? parent.Size : _playRegion;
        area.LocalEulerAngles = new Vector3(0, 0, _isVertical ? 0 : 90);
        // Turned by 90 degrees, the area needs its sides swapped to cover the same region: for
        // 1920 x 1080 it is sized 1080 x 1920.
        area.Size = _isVertical ? size : new Vector2(size.Y, size.X);
        _maskImg?.Color = fills ? Color.Black : Color.Clear;
        // A fixed region moves this component's own object, not the video area; a filling video
        // leaves it in place.
        if (!fills)
            Transform.Position = _playPostion;
    }
}
