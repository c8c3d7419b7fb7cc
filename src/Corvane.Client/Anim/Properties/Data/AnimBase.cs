using System.Globalization;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>The property that a curve drives.</summary>
public enum AnimType
{
    None,
    Scale,
    ScaleX,
    ScaleY,
    ScaleZ,
    PositionX,
    PositionY,
    PositionZ,
    AnchoredPosX,
    AnchoredPosY,
    RotateX,
    RotateY,
    RotateZ,
    Alpha,
    SizeDeltaWidth,
    SizeDeltaHeight,
    ObjActive,
    Image_FillAmount,
}

/// <summary>What every animated property has: whose it is, which it is, and its default timing in seconds.</summary>
public class AnimBase
{
    private const int FirstCount = 1;
    private const int LastCount = 9999;

    private static int idCnt = FirstCount;

    /// <summary>The name of the object that the curve was made for; targets set at run time go by it.</summary>
    public string name = "";

    public AnimType type;
    public string uid = GenrateUid();
    public float defaultActTime;
    public float defaultDelayTime;

    static AnimBase() => Application.Stopped += () => idCnt = FirstCount;

    /// <summary>The local time and a counter of four digits.</summary>
    public static string GenrateUid()
    {
        idCnt = idCnt % LastCount + 1;
        return string.Create(CultureInfo.InvariantCulture, $"{Time.Now:yyMMddHHmmssms}{idCnt:0000}");
    }

    public void InitUid() => uid = GenrateUid();
}
