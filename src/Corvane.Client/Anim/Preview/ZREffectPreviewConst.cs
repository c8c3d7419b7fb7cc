namespace Corvane.ZREffectPreview;

/// <summary>What the effect preview player and its configuration share.</summary>
public static class ZREffectPreviewConst
{
    /// <summary>Where a preview module may run.</summary>
    public enum PlayMode
    {
        Editor = 0,
        Playing = 1,
        ALL = 2,
    }

    /// <summary>A named text that the preview scripts receive in their table of bind objects.</summary>
    public sealed class BindLuaObject
    {
        public string name = "";
        public string value = "";
    }
}
