using Corvane.Content;
using Corvane.Core;
using Corvane.Host;
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// Blends the lightmap tiles between their day and night maps by the global "_FuncLerpValue", along a curve over a
/// repeating cycle of 180 ticks that starts from the local time of day.
/// </summary>
public sealed class DayNightTransition : Component
{
    public const string TablePath = "assets/game/data/json/dict_dayand_night.json";
    public const int TicksPerCycle = 180;

    private const float LoadedInterval = 0.1f;
    private const float ResumedInterval = 1;
    private static readonly PropertyId FuncLerpValue = "_FuncLerpValue";

    [NotStored] public DayNightData[] m_dayNightData = [];
    [NotStored] public Dictionary<int, float> m_lightmapValueDic = [];
    public string m_jsDataPath = "";
    [NotStored] public int m_curDaySeconds;

    private TimedCall? step;
    private LoadAssetOperation? tableLoad;

    public void UpdateLightmapTime()
    {
        ShaderGlobals.Values.SetFloat(FuncLerpValue, GetCurrentDayTick(m_curDaySeconds % TicksPerCycle));
        m_curDaySeconds++;
    }

    /// <summary>The factor of a tick; 0 for a tick that no row covers. Where rows overlap, the earlier one wins.</summary>
    public float GetCurrentDayTick(int tick)
    {
        if (m_lightmapValueDic.TryGetValue(tick, out float cached))
            return cached;

        foreach (var row in m_dayNightData)
        {
            if (row.Contains(tick))
                return m_lightmapValueDic[tick] = row.FactorAt(tick);
        }

        return 0;
    }

    /// <summary>Freezes the blend at a value of the caller's.</summary>
    public void SetCustomLerpValue(float lerpValue)
    {
        StopStep();
        ShaderGlobals.Values.SetFloat(FuncLerpValue, lerpValue);
    }

    /// <summary>Restarts the cycle from the local clock, one tick a second.</summary>
    public void Resume()
    {
        // A running step is stopped first, so that calling this twice does not run the cycle twice as fast.
        StopStep();
        m_curDaySeconds = SecondsOfDay();
        step = CallRepeatedly(0, ResumedInterval, UpdateLightmapTime);
    }

    protected override void WhenCreated() =>
        tableLoad = ResourceManager.LoadAssetAsync(TablePath, typeof(TextAsset), OnTableLoaded);

    protected override void WhenDestroyed()
    {
        StopStep();
        tableLoad?.Release();
        tableLoad = null;
    }

    private void OnTableLoaded(HostObject? asset)
    {
        if (IsDestroyed)
            return;

        m_curDaySeconds = SecondsOfDay();
        if (!TryReadTable(asset as TextAsset))
            return;

        StopStep();
        step = CallRepeatedly(0, LoadedInterval, UpdateLightmapTime);
    }

    private bool TryReadTable(TextAsset? table)
    {
        if (table is null)
        {
            HostLog.Error($"Can not load the day/night table {TablePath}");
            return false;
        }

        try
        {
            var rows = JsonHelper.getJsonArray<DayNightData>(table.Text) ?? [];
            foreach (var row in rows)
                row.Parse();
            m_dayNightData = rows;
            return true;
        }
        catch (Exception error) when (error is FormatException or System.Text.Json.JsonException)
        {
            HostLog.Error($"{TablePath}: {error.Message}");
            return false;
        }
    }

    private void StopStep()
    {
        step?.Cancel();
        step = null;
    }

    private static int SecondsOfDay()
    {
        var now = Time.Now;
        return now.Hour * 3600 + now.Minute * 60 + now.Second;
    }
}
