/*
 * Carries one icon from markup to screen. Read fills it from a tag match, RichContent then sets
 * vert and, once a mesh build reaches that vertex, the position, and RichPresenter keeps the
 * pooled object in trans.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Corvane.Host.Canvas;

namespace Corvane.UI;

/// <summary>One inline icon.</summary>
internal sealed class IconInfo
{
    public string name = "";

    /// <summary>The name of its template in the pool.</summary>
    public string type = "";

    public Vector2 position;
    public Vector2 size = Vector2.One;

    /// <summary>The vertex that it is anchored to.</summary>
    public int vert;

    /// <summary>
    /// An icon takes clicks only when both this and args are set.
    /// </summary>
    public string? e;
    public string? args;
    public AnchoredRect? trans;

    /// <summary>Whether a built mesh has reached its vertex.</summary>
    public bool isInRange;

    public static IconInfo Read(Match tag)
    {
        var icon = new IconInfo { name = tag.Groups[1].Value };
        float square = 1;
        foreach (var (attribute, value) in Markup.Attributes(tag.Groups[2].Value))
        {
            if (attribute == "size")
                square = Markup.Number(value);
            else
                icon.SetValue(attribute, value);
        }

        // Any size but 1 overrides width and height, wherever it stands in the tag: size=20
        // width=30 gives 20 by 20, while size=1 width=30 keeps the 30.
        if (square != 1)
            icon.size = new Vector2(square);
        return icon;
    }

    private void SetValue(string attribute, string value)
    {
        switch (attribute)
        {
            case "type":
                type = value;
                break;
            case "width":
                size.X = Markup.Number(value);
                break;
            case "height":
                size.Y = Markup.Number(value);
                break;
            case "event":
                e = value;
                break;
            case "args":
                args = value;
                break;
        }
    }
}
