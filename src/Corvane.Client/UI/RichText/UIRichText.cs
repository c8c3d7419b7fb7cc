using System.Diagnostics.CodeAnalysis;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>A rich text that the <see cref="TextAdaption"/> beside it lays out first. Without one it is shown as assigned.</summary>
public class UIRichText : UIRichTextBase
{
    private TextAdaption? textAdaption;
    private string _curValue = "";

    /// <summary>Reads as it was assigned, without the breaks of the layout.</summary>
    [AllowNull]
    public override string Text
    {
        get => _curValue;
        set
        {
            if (!Changed(ref _curValue, value ?? ""))
                return;

            var adaption = _curValue == "" ? null : Adaption;
            StoredText = adaption?.OnStart(_curValue) ?? _curValue;
            UpdateText();
            adaption?.SetChildPos();
        }
    }

    private TextAdaption? Adaption => textAdaption.Exists() ? textAdaption : textAdaption = GetComponent<TextAdaption>();
}
