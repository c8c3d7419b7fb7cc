using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>The toolkit's text: looked up by key in <see cref="Strings"/>, and able to size itself to what it shows.</summary>
public class UIText : UITextBase
{
    /// <summary>Added to the preferred size, so that rounding never wraps or cuts the text.</summary>
    private const float SizeSlack = 2;

    [Stored] private string m_TextKey = "";
    private bool m_UpdateText;
    private Vector2 m_lastSize;

    [AllowNull]
    public string TextKey
    {
        get => m_TextKey;
        set
        {
            if (Changed(ref m_TextKey, value ?? ""))
                UpdateTextKey(clear: true);
        }
    }

    [AllowNull]
    public override string Text
    {
        get => m_TextValue;
        set
        {
            m_UpdateText = true;
            value ??= "";
            if (value == m_TextValue)
                return;

            m_TextValue = value;
            MarkMeshDirty();
            if (value != "")
                MarkLayoutDirty();
            FitToText();
        }
    }

    [AllowNull]
    public string text { get => Text; set => Text = value; }

    public float preferredWidth => PreferredWidth;

    public float preferredHeight => PreferredHeight;

    public override Material Material => AssignedMaterial ?? (Outline ? defaultTextOutlineMaterial : defaultTextMaterial);

    /// <summary>Shares the label's field, so that content writes "text" for every kind of label.</summary>
    [Stored] private string m_TextValue { get => StoredText; set => StoredText = value; }

    /// <summary>Shows the text of the key, if there is a key. Call it after the string table has changed.</summary>
    public void UpdateTextKey(bool clear = false)
    {
        if (clear)
            Text = "";
        if (!string.IsNullOrEmpty(m_TextKey))
            Text = Strings.Instance.Get(m_TextKey);
    }

    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    public void SetFontSize(int size)
    {
        Size = size;
        FitToText();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!m_UpdateText)
            UpdateTextKey();
    }

    private static float Limit(float size, float min, float max) => size < min ? min : MathF.Min(size, max);

    private void FitToText()
    {
        if (m_PreferredHorizontal)
        {
            m_lastSize = Rect.SizeDelta with { X = Limit(PreferredWidth + SizeSlack, m_MinSize.X, m_MaxSize.X) };
            Rect.SizeDelta = m_lastSize;
            if (m_PreferRect.Exists())
                m_PreferRect.SizeDelta = m_PreferRect.SizeDelta with { X = m_lastSize.X + m_OffSize.X };
        }

        if (m_PreferredVertical)
        {
            m_lastSize = Rect.SizeDelta with { Y = Limit(PreferredHeight + SizeSlack, m_MinSize.Y, m_MaxSize.Y) };
            Rect.SizeDelta = m_lastSize;
            if (m_PreferRect.Exists())
                m_PreferRect.SizeDelta = m_PreferRect.SizeDelta with { Y = m_lastSize.Y + m_OffSize.Y };
        }
    }
}
