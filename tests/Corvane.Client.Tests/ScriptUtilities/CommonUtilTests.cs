using System.Numerics;
using Corvane.Host.Animation;
using Corvane.Host.Canvas;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Core;
using Corvane.Host.Device;
using Corvane.Host.Maths;
using Corvane.Host.Physics;
using Corvane.Platform;
using Corvane.ScriptUtilities;

namespace Corvane.Client.Tests.ScriptUtilities;

public class CommonUtilTests : LuaApp
{
    private static readonly Vector2[] Square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, false)]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0.5f, 1f, false)]
    public void A_point_is_in_the_square_when_a_crossing_count_is_odd(float x, float y, bool inside)
    {
        Assert.Equal(inside, CommonUtil.PolygonIsContainPoint(Square, x, y));
        Assert.False(CommonUtil.PolygonIsContainPoint([], x, y));
    }

    [Theory]
    [InlineData("35", 36, "z")]
    [InlineData("36", 36, "10")]
    [InlineData("0", 36, "0")]
    [InlineData("255", 16, "ff")]
    [InlineData("-0", 2, "0")]
    public void Numbers_are_written_in_other_bases(string number, int numberBase, string expected)
    {
        Assert.Equal(expected, CommonUtil.From10To36(number, numberBase));
        Assert.Equal(long.Parse(number), long.Parse(CommonUtil.From36To10(CommonUtil.From10To36(number, 36))));
    }

    [Fact]
    public void Bases_that_have_no_digits_for_the_number_are_refused()
    {
        Assert.Throws<IndexOutOfRangeException>(() => CommonUtil.From10To36("5", 37));
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonUtil.From10To36("5", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonUtil.From10To36("5", 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => CommonUtil.From10To36("-5", 10));
        Assert.Throws<FormatException>(() => CommonUtil.From10To36("five", 10));
        Assert.Equal(("1295", "-37"), (CommonUtil.From36To10("zz"), CommonUtil.From36To10("ZZ")));
    }

    [Fact]
    public void Texts_colours_times_and_paths_follow_their_rules()
    {
        var orange = CommonUtil.IntToColor(0x7FFF8000);
        Assert.Equal((1f, 128 / 255f, 0f, 1f), (orange.R, orange.G, orange.B, orange.A));
        Assert.Equal(new Color(0, 0, 0, 0), CommonUtil.HexToColor(""));
        Assert.Equal(orange, CommonUtil.HexToColor("ff8000"));
        Assert.Throws<FormatException>(() => CommonUtil.HexToColor("#ff8000"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", CommonUtil.MD5Encode("abc"));
        Assert.Equal("\u00A0", CommonUtil.GetNoBreakSpace());

        CommonUtil.GetFormatTime(0, 8, 0, out int year, out int month, out int day, out int hour, out int minute, out int second);
        Assert.Equal((1970, 1, 1, 8, 0, 0), (year, month, day, hour, minute, second));

        Assert.Equal("b", CommonUtil.GetDirectoryFolderName("a/b/c.png"));
        Assert.Equal(@"a/b", CommonUtil.GetDirectoryName(@"a/b\c.png"));
        Assert.Throws<IndexOutOfRangeException>(() => CommonUtil.GetDirectoryFolderName("c.png"));
        Assert.Equal(3.9f, CommonUtil.CalculateCameraSize(1920, 1080));
        Assert.Equal(3.3317f, CommonUtil.CalculateCameraSize(2340, 1080), 3);
    }

    [Fact]
    public void A_read_only_file_is_read_and_a_missing_one_gives_none_without_a_log()
    {
        string path = Folder.Write("locked.bin", "abc");
        Lock(path, true);
        try
        {
            Assert.ThrowsAny<Exception>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite).Dispose());
            Assert.Equal("abc"u8.ToArray(), CommonUtil.LoadLocalFileToBytes(path));
        }
        finally
        {
            Lock(path, false);
        }

        Assert.Null(CommonUtil.LoadLocalFileToBytes(Folder["missing.bin"]));
        CommonUtil.SaveToText(path, "é");
        Assert.Equal([0xC3, 0xA9], File.ReadAllBytes(path));
    }

    [Fact]
    public void Edge_placements_use_the_insets_as_pivot_and_keep_the_size()
    {
        var parent = AnchoredRect.Create("Parent");
        parent.SizeDelta = new Vector2(200, 100);
        var rect = AnchoredRect.Create("Child", parent);
        rect.SizeDelta = new Vector2(20, 10);

        CommonUtil.SetRightTop(rect, 0.5f, 0.25f);

        Assert.Equal((new Vector2(0.5f, 0.25f), new Vector2(20, 10)), (rect.Pivot, rect.Rect.Size));
        Assert.Equal(new Vector2(1, 1), rect.AnchorMin);
        Assert.Equal(new Vector2(-0.5f - 10, -0.25f - 7.5f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(20 * 0.5f, 10 * 0.75f), CommonUtil.GetBoderLengthByPivot(rect, 1, 1));
    }

    [Fact]
    public void Scripts_turn_tables_into_points_and_lists_into_tables()
    {
        Assert.Equal(2f, Lua<float>("""
            local points = Corvane.ScriptUtilities.CommonUtil.ChangeLuatableIntoVector3Array({ {x = 1, y = 2, z = 3}, {x = 4, y = 5, z = 6} })
            return points[0].Y
            """));
        Assert.Equal("b", Lua<string>("""
            local list = System.Collections.Generic.List(System.String)()
            list:Add("a") list:Add("b")
            return Corvane.ScriptUtilities.CommonUtil.HostList2LuaTable(list)[2]
            """));
        Assert.Equal("1", Lua<string>("return Corvane.ScriptUtilities.CommonUtil.ParseLuaTable({ key = '1' })[0].Value"));
    }

    [Fact]
    public void The_render_height_follows_the_recorded_shape_and_never_rises_above_it()
    {
        CommonUtil.SetResoultionHeight(720);
        Assert.Equal(new Vector2Int(540, 960), Display.Size);

        Display.Resize(2400, 1080, false);
        CommonUtil.InitResoultion();
        CommonUtil.SetResoultionHeight(720);
        Assert.Equal(new Vector2Int(1600, 720), Display.Size);
        CommonUtil.SetResoultionHeight(5000);
        Assert.Equal(new Vector2Int(2400, 1080), Display.Size);
    }

    [Fact]
    public void Layers_sorting_orders_and_copies_reach_the_active_descendants()
    {
        var root = new SceneObject("Root");
        var renderers = Enumerable.Range(0, 3).Select(_ => new SceneObject("Part", root.Transform).AddComponent<MeshRenderer>()).ToArray();
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.SetActive(false);

        CommonUtil.SetBuildingSortingOrders(root, 10);
        CommonUtil.SetTargetLayer(root, 5);
        CommonUtil.SetTargetLayer(null, 5);

        Assert.Equal([10, 11, 12], renderers.Select(renderer => renderer.SortingOrder));
        Assert.Equal((5, 5, 0), (root.Layer, renderers[2].SceneObject.Layer, hidden.Layer));
        var drag = root.AddComponent<DebugButtonDragExtension>();
        drag.m_xFlag = 4;
        Assert.Equal(4, CommonUtil.CopyComponent(drag, new SceneObject("Copy"))!.m_xFlag);
    }

    [Fact]
    public void A_clip_length_counts_frames_at_thirty_a_second_rounded_up()
    {
        var machine = new StateMachine
        {
            States = [new MotionState { Name = "Rest" }, new MotionState { Name = "Wave", Clip = new MotionClip { Name = "Wave", Length = 1.01f } }],
        };
        var animator = new SceneObject("Hero").AddComponent<StateAnimator>();
        animator.Controller = machine;

        Assert.Equal(31, CommonUtil.GetAnimatorClipLength(animator, "Wave"));
        Assert.Equal(0, CommonUtil.GetAnimatorClipLength(animator, "Rest"));
        Assert.Equal(0, CommonUtil.GetAnimatorClipLength(animator, ""));
        Objects.DestroyNow(animator);
        Assert.Equal(0, CommonUtil.GetAnimatorClipLength(animator, "Wave"));
    }

    [Fact]
    public void The_camera_tour_lasts_its_fixed_time_whatever_duration_is_asked()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Share("tourCamera", camera);
        Lua("Corvane.ScriptUtilities.CommonUtil.CameraRotate(tourCamera, { {x = 0, y = 0, z = 0}, {x = 4, y = 0, z = 0} }, 10, 0, 0, 10)");
        CommonUtil.CameraFovAnimation(camera, 30, 1);

        RunSeconds(1.6f);

        Assert.Equal(new Vector3(4, 0, 0), camera.Transform.Position);
        Assert.Equal(30, camera.FieldOfView, 3);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(-4, 0, 10))) > 0.99f);
    }

    [Fact]
    public void Pictures_go_to_files_and_the_album_and_come_back()
    {
        var texture = new PixelTexture(3, 2);
        texture.SetPixel(2, 1, Color.Red);
        string path = Folder["picture.png"];

        CommonUtil.LocalSaveTexture2D(texture, path, jpg: false);
        var read = CommonUtil.ReadLocalImgToTexture2D(path);
        Assert.Equal((3, 2, Color.Red), (read.Width, read.Height, read.GetPixel(2, 1)));

        var image = AnchoredRect.Create("Image").SceneObject.AddComponent<SpriteImage>();
        CommonUtil.LoadExternalImage(image, path);
        Assert.Equal((new Vector2(3, 2), new Vector2(5, 0.5f)), (image.Sprite!.Rect.Size, image.Sprite.Pivot));
        Assert.Throws<InvalidDataException>(() => CommonUtil.ReadLocalImgToTexture2D(Folder.Write("bad.png", "not a picture")));

        AppConfigManager.GameCacheHomePath = Folder["cache"] + "/";
        string saved = CommonUtil.LocalAlbumSaveTexture2D(texture, "shot.jpg", jpg: true);
        Assert.Equal(Folder["cache"] + "/myPhotos/shot.jpg", saved);
        Assert.Equal((3, 2), (CommonUtil.ReadLocalImgToTexture2D(saved).Width, 2));
    }

    [Fact]
    public void A_flat_body_moves_with_its_colliders_and_a_missing_one_reads_zero()
    {
        var body = new SceneObject("Crate").AddComponent<Body2D>();
        body.SceneObject.AddComponent<BoxCollider2D>();
        body.Transform.Position = new Vector3(1, 2, 7);
        Share("crate", body);

        Assert.Equal("1 2", PositionOf("crate"));
        Lua("Corvane.ScriptUtilities.CommonUtil.SetR2dPosition(crate, -4, 3)");
        Assert.Equal(new Vector3(-4, 3, 7), body.Transform.Position);
        Assert.Equal("Crate", Assert.Single(Rays.CastAll2D(new Vector2(-4, 3), Vector2.Zero)).Collider!.SceneObject.Name);

        Objects.DestroyNow(body);
        Lua("Corvane.ScriptUtilities.CommonUtil.SetR2dPosition(crate, 9, 9)");
        Assert.Equal(new Vector3(-4, 3, 7), body.Transform.Position);
        Assert.Equal("0 0", PositionOf("crate"));
        Assert.Equal("0 0", PositionOf("nil"));
    }

    [Fact]
    public void Vibration_and_direct_drawing_reach_the_phone_and_nothing_on_a_desktop()
    {
        Lua("Corvane.ScriptUtilities.CommonUtil.Vibrate() Corvane.ScriptUtilities.CommonUtil.SetGLDirectToFrameBuffer(false)");

        var phone = new PhonePlayer();
        JavaBridge.Register(AndroidSDKProxy.ActivityClass, phone);
        Lua("Corvane.ScriptUtilities.CommonUtil.Vibrate() Corvane.ScriptUtilities.CommonUtil.SetGLDirectToFrameBuffer(false)");

        Assert.Equal(["getSystemService vibrator", "vibrate 100", "setGLDirectToFrameBuffer True"], phone.Calls);
    }

    // The super-user may write what the file's mode forbids, but not an immutable file.
    private static void Lock(string path, bool locked)
    {
        if (!locked)
            SetImmutable(path, false);
        File.SetAttributes(path, locked ? FileAttributes.ReadOnly : FileAttributes.Normal);
        if (locked)
            SetImmutable(path, true);
    }

    private static void SetImmutable(string path, bool immutable)
    {
        if (!Environment.IsPrivilegedProcess)
            return;

        using var chattr = System.Diagnostics.Process.Start("chattr", [immutable ? "+i" : "-i", path]);
        chattr.WaitForExit();
    }

    private static string PositionOf(string body) =>
        Lua<string>($"return string.format('%g %g', Corvane.ScriptUtilities.CommonUtil.GetR2dPosition({body}))");

    /// <summary>The player class of a phone, whose activity has a vibrator.</summary>
    public sealed class PhonePlayer
    {
        public List<string> Calls { get; } = [];

        public PhonePlayer CurrentActivity => this;

        public PhonePlayer GetSystemService(string name)
        {
            Calls.Add("getSystemService " + name);
            return this;
        }

        public void Vibrate(long milliseconds) => Calls.Add("vibrate " + milliseconds);

        public void SetGLDirectToFrameBuffer(bool on) => Calls.Add("setGLDirectToFrameBuffer " + on);
    }
}
