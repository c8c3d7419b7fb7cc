using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>A scene's own fog, applied whenever this is enabled, or switched off when <see cref="use"/> is not set.</summary>
public sealed class FogSetting : Component
{
    public bool use;
    public FogProfile fogProfile = new();

    public void Change()
    {
        if (use)
            fogProfile.Apply();
        else
            fogProfile.Close();
    }

    protected override void WhenEnabled() => Change();

    public sealed class FogProfile : FogValues
    {
        public void Apply() => Write();

        public void Close() => ShaderGlobals.SetKeyword(KX_DISABLE_FOG, true);
    }
}
