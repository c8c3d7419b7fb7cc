using System.Text;
using System.Text.RegularExpressions;
using Corvane.Testing;
using Corvane.UI;

namespace Corvane.Soak;

/// <summary>The marked-up strings of the sample's rich text screen, damaged, shown in a rich text with icons and a frame drawn.</summary>
public sealed partial class RichTextSoak : InputSoak
{
    private const string Screen = """
        { "canvas": {}, "children": [
          { "name": "icon", "active": false, "rect": { "pivot": [0.5, 0] }, "image": {} },
          { "name": "underline", "active": false, "image": {} },
          { "name": "Pool", "components": [{ "type": "TemplatePool", "templates": ["#icon", "#underline"] }] },
          { "name": "Text", "rect": { "anchor": "top-left", "size": [200, 100] },
            "components": [{ "type": "UIRichText", "iconPool": "#Pool" }] }
        ] }
        """;

    private SoakApp? app;
    private UIRichText? text;

    public override string Name => "rich-texts";

    protected override int Count => 100_000;

    // An input with new characters may fill the shared glyph atlas, which then starts afresh at its first size.
    protected override long AllocationAllowance => 8 << 20;

    protected override string What => "rich texts mutated";

    protected override IReadOnlyList<byte[]> MakeSamples(Random random)
    {
        app = new SoakApp();
        text = app.App.Build(Screen).Transform.Find("Text")!.SceneObject.GetComponent<UIRichText>()!;
        text.loadDelegate = (_, _, _) => { };
        string script = File.ReadAllText(Repository.PathOf("sample/content/assets/game/lua/gallery/rich-text.txt"));
        string[] marked = [.. StringLiteral().Matches(script).Select(match => match.Groups[1].Value).Where(value => value.Contains('<'))];
        string all = string.Concat(marked);
        return [.. marked.Append(all).Append("a<icon name=coin type=icon size=20/>b<material=underline c=#FF0000 event=e args=1>run</material>")
            .Select(Encoding.UTF8.GetBytes)];
    }

    protected override bool Decode(byte[] input)
    {
        text!.text = Encoding.UTF8.GetString(input);
        app!.App.RunFrame();
        return true;
    }

    // Markup that does not parse is shown as text: nothing is refused.
    protected override bool IsRefusal(Exception error) => false;

    protected override IEnumerable<string> TakeReportedFaults() => app!.TakeEscaped();

    protected override void Finish() => app?.Dispose();

    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();
}
