/*
 * Turns a curve name or kind, a sub-curve and a time into a number: the asset comes from the
 * dictionary, or is loaded into it on first request, and the chosen curve is then evaluated. The
 * enum overloads turn the kind into its member name and call the string ones, so both share the
 * same entries. A null curve or an unknown sub-curve gives 0, just as a missing asset does.
 */
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Maths;

namespace Corvane.Anim;

/// <summary>Loads each named curve asset once and evaluates it. A missing asset is remembered too, and gives 0.</summary>
public sealed class CurveTransMgr : ManagerTemplate<CurveTransMgr>
{
    /// <summary>
    /// The kind collect_curve becomes assets/game/curvertrans/collect_curve.asset, so renaming a
    /// member of CurveType changes the file it loads.
    /// </summary>
    private const string PathFormat = "assets/game/curvertrans/{0}.asset";

    /// <summary>
    /// A null value means that the load found nothing; an absent key means that it has not been
    /// tried.
    /// </summary>
    private readonly Dictionary<string, TransCurveAsset?> m_transCurveDict = [];

    /// <summary>Each name is that of an asset file.</summary>
    public enum CurveType
    {
        collect_curve,
        butterfly_curve,
        crash_scale,
        merge_horizontal,
        merge_vertical,
        spawn_scale,
        collect_curve_coke,
        boss_shake,
    }

    public enum subCurveType
    {
        CurveX,
        CurveY,
        ScaleX,
        ScaleY,
        RotationX,
        RotationY,
        RotationZ,
        Alpha,
    }

    public TransCurveAsset? GetCurveAsset(string type)
    {
        if (m_transCurveDict.TryGetValue(type, out var asset))
            return asset;

        // Reached only when the key is absent, since Add throws on a name already there. For the
        // same reason, AddCurveAsset throws for a name that has been looked up here before.
        AddCurveAsset(type);
        return m_transCurveDict[type];
    }

    /// <exception cref="ArgumentException">The name has been loaded before.</exception>
    public void AddCurveAsset(string name) =>
        m_transCurveDict.Add(name, AssetUtils.LoadAsset<TransCurveAsset>(TextUtils.Format(PathFormat, name)));

    public float GetCurveTime(string type) => GetCurveAsset(type)?.totleTime ?? 0f;

    public float GetCurveTime(CurveType type) => GetCurveTime(NameOf(type));

    public float GetOffsetValue(string type, subCurveType curveType, float time) =>
        GetCurveAsset(type) is { } asset ? CurveOf(asset, curveType).ValueAt(time) : 0f;

    public float GetOffsetValue(CurveType type, subCurveType curveType, float time) => GetOffsetValue(NameOf(type), curveType, time);

    protected override void InitManager()
    {
    }

    // Unlike ToString, GetName does not box, and this runs many times a frame.
    private static string NameOf(CurveType type) => Enum.GetName(type) ?? type.ToString();

    private static Curve? CurveOf(TransCurveAsset asset, subCurveType curveType) => curveType switch
    {
        subCurveType.CurveX => asset.curvePositionX,
        subCurveType.CurveY => asset.curvePositionY,
        subCurveType.ScaleX => asset.curveScaleX,
        subCurveType.ScaleY => asset.curveScaleY,
        subCurveType.RotationX => asset.curveRotationX,
        subCurveType.RotationY => asset.curveRotationY,
        subCurveType.RotationZ => asset.curveRotationZ,
        subCurveType.Alpha => asset.curveAlpha,
        _ => null,
    };
}
