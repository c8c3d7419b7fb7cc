/*
 * Gathers in one array, under the LuaBindingList attribute, the types for strings, texts, images
 * and their callbacks that Lua scripts are to reach.
 */
using Corvane.Scripting;

namespace Corvane.UI;

/// <summary>The toolkit's texts and images.</summary>
[LuaBindingList]
public static class TextAndImageLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Strings),
        typeof(UITextBase),
        typeof(UIText),
        typeof(UIRichTextBase),
        typeof(UIRichText),
        typeof(UIImage),
        typeof(Atlas),
        typeof(LoadIconDelegate),
        typeof(OnClickedDelegate),
    ];
}
