namespace Corvane.Render;

/// <summary>Marks an object that needs the scene's depth.</summary>
public sealed class CopyDepthVisable : CopyVisibilityCounter
{
    private static int s_num;

    private protected override ref int Count => ref s_num;

    public static int GetCopyDepthVisableNum() => s_num;

    private protected override void Reevaluate(VLSceneCamera camera) => camera.ResetRequiresDepthOption();
}
