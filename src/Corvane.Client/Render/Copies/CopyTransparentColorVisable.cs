namespace Corvane.Render;

/// <summary>Marks an object that needs the scene's colour after its transparent objects.</summary>
public sealed class CopyTransparentColorVisable : CopyVisibilityCounter
{
    private static int s_num;

    private protected override ref int Count => ref s_num;

    public static int GetCopyTransparentColorVisableNum() => s_num;

    private protected override void Reevaluate(VLSceneCamera camera) => camera.ResetCopyTransparentColorOption();
}
