/*
 * Checks what the client finds out about its device: the safe screen area, whether it is an
 * emulator, memory, temperature and performance scores, and also the picture picker. The tests set
 * the device up through shared state, such as Display, Machine.Facts and the objects registered
 * with JavaBridge, and then read the probes. That state has to be set before a probe is read.
 */
using Corvane.Desktop;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Platform;
using Corvane.SdkPanels;
using Corvane.Testing;

namespace Corvane.Client.Tests.Platform;

public class DeviceProbeTests : HeadlessApp
{
    /// <summary>
    /// The screen is 100 by 100, so the uncovered rectangle reads directly as percentages, with
    /// margins of 10 and 0 across and 2 and 5 along. Upside down, the opposite margins come first,
    /// giving x 0 and y 5; in landscape the two axes and the width and height change places, as in
    /// 5, 10, 93, 90.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 10, 2, 90, 93)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, 0, 5, 90, 93)]
    [InlineData(ScreenOrientation.LandscapeLeft, 5, 10, 93, 90)]
    [InlineData(ScreenOrientation.LandscapeRight, 2, 0, 93, 90)]
    public void The_safe_rectangle_turns_with_the_screen(ScreenOrientation orientation, int x, int y, int width, int height)
    {
        (Display.Size, Display.Uncovered, Screen.Orientation) = (new Vector2Int(100, 100), new Rect(10, 2, 90, 93), orientation);
        var safe = SafeAreaHelper.rectInPercent;
        Assert.Equal([x, y, width, height], new[] { safe.X, safe.Y, safe.Width, safe.Height }.Select(part => (int)MathF.Round(part * 100)));
    }

    [Fact]
    public void A_broken_java_side_is_swallowed_for_the_safe_area_and_not_for_the_emulator_test()
    {
        // A plain object has none of the methods that the probes call, so each call fails. The
        // safe area must then fall back to a width of 0 and the whole screen, while the emulator
        // test lets the exception through.
        JavaBridge.Register(SafeAreaHelper.JavaClass, new object());
        JavaBridge.Register(SimulatorInfo.JavaClass, new object());
        Assert.Equal((0f, new Rect(0, 0, 1, 1)), (SafeAreaHelper.screenWidth, SafeAreaHelper.rectInPercent));
        Assert.Throws<JavaException>(() => SimulatorInfo.IsSimulator);
    }

    [Fact]
    public void The_desktop_answers_from_the_machine()
    {
        Machine.Facts = DesktopMachine.Describe();
        // Describing the machine twice must give the same device id.
        Assert.Equal(Machine.Facts.DeviceId, DesktopMachine.Describe().DeviceId);
        // The values come from the real machine, so only wide limits can be checked; the lower one
        // here is 1 MiB.
        Assert.InRange(MemoryInfo.usedMemory, 1ul << 20, MemoryInfo.totalSystemMemory);
        Assert.InRange(MemoryInfo.availSystemMemory, 1ul, MemoryInfo.totalSystemMemory);
        Assert.InRange(TemperatureInfo.BatteryTemperature, -50f, 150f);
        Assert.False(SimulatorInfo.IsSimulator);
        Assert.Equal("", SimpleSDK.GetObbPath());
        Assert.True(PerformanceScore.GetPerformanceScore() > 0f);
        MemoryInfo.DumpMemoryMapToFile(Folder["map.txt"]);
        Assert.Contains("resident", File.ReadAllText(Folder["map.txt"]));
    }

    [Fact]
    public void The_parts_score_by_their_formulas()
    {
        Assert.Equal(82, PartScores.Processor(8, [1800, 2400], "arm64-v8a", "other"));
        Assert.Equal(41, PartScores.Processor(8, [2400], "ARM64-v8a", "Qualcomm MSM8953"));
        Assert.Equal(68, PartScores.Graphics(new GraphicsFacts("Mali-G52", "", "OpenGL ES 3.1", 0, 31, 4096, 8)));
        Assert.Equal((85, -33), (PartScores.Memory(4096), PartScores.Memory(512)));
        Assert.Equal((38, 57, 0), (PartScores.Resolution(1920, 1080), PartScores.Resolution(1280, 720), PartScores.Resolution(1024, 768)));
        // Neither -33 nor 0 is positive, so nothing is left to average, and the result must be 0
        // and not a division by zero.
        Assert.Equal(0f, PartScores.MeanOfPositive((-33f, 1f), (0f, 1f)));
    }

    [Fact]
    public void A_score_map_beats_the_estimate_unless_it_is_malformed()
    {
        float estimate = PerformanceScore.GetPerformanceScore();
        // Each line holds a model, a tab and a score. The model occurs twice and the later line
        // wins, so 85.5 beats 1; the blank line and the carriage return do no harm.
        PerformanceScore.LoadCustomScroeMap("VIRTUAL DEVICE\t1\n\nVIRTUAL DEVICE\t85.5\r\n");
        Assert.Equal(85.5f, PerformanceScore.GetPerformanceScore());

        // One bad line discards the whole map, including the valid line before it, so the score
        // goes back to the estimate.
        PerformanceScore.LoadCustomScroeMap("VIRTUAL DEVICE\t85.5\nno tab");
        Assert.Equal(estimate, PerformanceScore.GetPerformanceScore());
        Assert.Equal(["Parse : no tab", "Parse deviceScoreMap Error!"], TakeErrors());
    }

    [Fact]
    public void The_tables_give_a_second_score()
    {
        AddResource("gpu.json", """[{ "name": "", "avgscore": 50.9 }]""");
        Machine.Facts = new MachineFacts { Model = "Google Pixel 8" };
        var owner = Build("""{ "label": {}, "components": [{ "type": "Tester" }] }""");
        owner.GetComponent<Tester>()!.ShowCpuScore();

        // The four weights add up to 100. The table's 50.9 counts as 50, and the integer division
        // drops the rest: 7030 / 100 gives 70.
        int expected = (88 * 40 + 50 * 30 + 92 * 20 + 17 * 10) / 100;
        Assert.Equal(expected + GetCpuJni.Get(), owner.GetComponent<Host.Canvas.Label>()!.Text);
    }

    [Fact]
    public void A_chosen_picture_reaches_only_the_picker_that_asked()
    {
        const string Picker = "com.corvane.core.ImagePicker";
        // The answer arrives from a pool thread, as it may from a real file dialog, so the test
        // has to run frames until it is delivered.
        JavaBridge.Register(Picker, DesktopHelpers.Create((_, chosen) => Task.Run(() => chosen("cat.png")))[Picker]);
        var results = new List<string>();
        var (first, second) = (Spawn<ImagePicker>(), Spawn<ImagePicker>());
        first.onResult = path => results.Add("first " + path);
        second.onResult = path => results.Add("second " + path);
        second.Open(null);
        RunUntil(() => results.Count > 0);

        Assert.Equal(["second cat.png"], results);
    }
}
