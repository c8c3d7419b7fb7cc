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
            string assigned = value ?? "";
            if (assigned == _curValue)
                return;

            // A layout that fails leaves the text as it was, so that the same text may be assigned again once it is mended.
            var adaption = assigned == "" ? null : Adaption;
            StoredText = adaption?.OnStart(assigned) ?? assigned;
            _curValue = assigned;
            UpdateText();
            adaption?.SetChildPos();
        }
    }

    private TextAdaption? Adaption => textAdaption.Exists() ? textAdaption : textAdaption = GetComponent<TextAdaption>();
}
