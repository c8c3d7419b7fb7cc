using Corvane.Host.Pooling;
using Corvane.Host.Tweening;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The host's value tweens and its pool of template copies.</summary>
[LuaBindingList]
public static class TweenLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Easing),
        typeof(Tween),
        typeof(TweenRunner),
        typeof(Tweens),
        typeof(TweenSequence),
        typeof(TemplatePool),
    ];
}
