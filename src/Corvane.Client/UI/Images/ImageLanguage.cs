using Corvane.Core;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>When it starts, points the <see cref="UIImage"/> beside it at the current locale's picture.</summary>
public class ImageLanguage : Component
{
    private const string PathFormat = "assets/arts/ui/img/language/{0}/{1}.png";

    /// <summary>Without folder and ending.</summary>
    public string imageName = "";

    public bool resetSize;

    protected override void WhenStarted()
    {
        if (string.IsNullOrEmpty(imageName) || GetComponent<UIImage>() is not { } image)
            return;

        var settings = AppConfig.Instance ?? throw new InvalidOperationException($"{this} started before a locale was chosen.");
        image.SetResID(TextUtils.Format(PathFormat, settings.Locale, imageName), is_atlas: false, is_async: true, resetSize);
    }
}
