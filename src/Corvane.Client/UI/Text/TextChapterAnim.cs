using System.Collections;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>Spreads a chapter's number and name over rows of one-character labels, each of which appears with an animation.</summary>
public class TextChapterAnim : Component
{
    private const float PictureDelay = 0.5f;

    public UISingleAnim[] chapterIDArray = [];
    public UISingleAnim[] chapterNameArray = [];

    /// <summary>The first appears below the row of the number, a little later.</summary>
    public UISingleAnim[] chapterImgArray = [];

    public AnchoredRect? chapterIDObj;

    /// <exception cref="ArgumentException">A text has more characters than its row has labels. Nothing is shown then.</exception>
    public void SetChapterContent(string chapterID, string chapterName)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chapterID.Length, chapterIDArray.Length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chapterName.Length, chapterNameArray.Length);
        Spread(chapterID, chapterIDArray);
        Spread(chapterName, chapterNameArray);
        StartRoutine(ShowPicture());
    }

    private static void Spread(string text, UISingleAnim[] row)
    {
        for (int i = 0; i < text.Length; i++)
        {
            var label = row[i].GetComponent<Label>() ?? throw new InvalidOperationException($"{row[i]} needs a label beside it.");
            label.Text = text[i].ToString();
            row[i].SceneObject.SetActive(true);
        }
    }

    private IEnumerator ShowPicture()
    {
        yield return Wait.Seconds(PictureDelay);
        if (chapterImgArray is not [{ IsDestroyed: false, Transform: AnchoredRect picture }, ..] || !chapterIDObj.Exists())
            yield break;

        picture.AnchoredPosition = picture.AnchoredPosition with { Y = chapterIDObj.AnchoredPosition.Y - chapterIDObj.Size.Y };
        picture.SceneObject.SetActive(true);
    }
}
