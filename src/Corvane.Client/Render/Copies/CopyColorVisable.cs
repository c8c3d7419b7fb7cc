namespace Corvane.Render;

/// <summary>Marks an object that needs the scene's opaque colour.</summary>
public sealed class CopyColorVisable : CopyVisibilityCounter
{
    private static int s_num;

    private protected override ref int Count => ref s_num;

    public static int GetCopyColorVisableNum() => s_num;

    private protected override void Reevaluate(VLSceneCamera camera) => camera.ResetRequiresColorOption();
}
