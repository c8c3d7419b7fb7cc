using Corvane.Content;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class GalleryTests : SampleApp
{
    public static TheoryData<string> Pages => [.. Directory.GetFiles(Repository.PathOf("sample/content/assets/game/lua/gallery"), "*.txt")
        .Select(file => Path.GetFileNameWithoutExtension(file))
        .Where(name => name != "pages")];

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_runs_without_errors_and_leaves_nothing_more_behind_the_second_time(string name)
    {
        var afterFirst = Visit(name);

        Assert.Equal(afterFirst, Visit(name));
    }

    private (int Objects, int Loads) Visit(string name)
    {
        OpenPage(name);
        RunFrames(3);
        Lua("require('gallery.pages').close()");
        RunFrames(2);
        return (Stage.FindComponents<Transform>(includeInactive: true).Length, ResourceManager.ActiveLoadOperationsCount());
    }
}
