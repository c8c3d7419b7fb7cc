/*
 * Visits the gallery's pages, once by name and once through the menu, and compares what is left
 * behind after a first and a second visit. The measure is a census of scene objects and active
 * load operations. What the first visit leaves is accepted, and only growth on the second one
 * fails.
 */
using Corvane.Content;
using Corvane.Host.Canvas;
using Corvane.Host.Scenes;
using Corvane.Testing;

namespace Corvane.Client.Tests.Sample;

public class GalleryTests : SampleApp
{
    /// <summary>
    /// The cases come from the script files on disk, so a new page is tested without a change here;
    /// "pages" is left out because it is the module that closes them.
    /// </summary>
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

    [Fact]
    public void The_menu_opens_every_page_that_the_game_leaves_out_and_a_second_round_leaves_nothing_more_behind()
    {
        Lua("require('common.screens').show('gallery')");
        RunFrames(2);
        int rows = VisitEveryRow();
        var afterFirst = Census();

        Assert.Equal(rows, VisitEveryRow());
        Assert.Equal(afterFirst, Census());

        // The town, the story and the skill are the game's own.
        Assert.Equal(Pages.Count - 3, rows);
        Lua("require('common.screens').close()");
    }

    /// <summary>Opens the page of each row of the menu and goes back from it; returns the number of rows.</summary>
    private int VisitEveryRow()
    {
        // Rows are named from 1, and the first number that is not found ends the loop.
        int rows = 0;
        for (; Stage.Find($"Panel/List/{rows + 1}") is { } row; rows++)
        {
            Press(row);
            RunFrames(3);
            Assert.Equal("visit", Lua<string>("return require('common.screens').name"));
            Press(Stage.Find("Back")!);
            RunFrames(2);
            Assert.Equal("gallery", Lua<string>("return require('common.screens').name"));
        }

        return rows;
    }

    /// <summary>
    /// Raises the click event directly, so a row need not be within reach of a pointer.
    /// </summary>
    private static void Press(SceneObject button) => button.GetComponent<PushButton>()!.Clicked.Raise();

    /// <summary>
    /// Inactive objects count too, otherwise a page that was only hidden would pass as gone.
    /// </summary>
    private static (int Objects, int Loads) Census() =>
        (Stage.FindComponents<Transform>(includeInactive: true).Length, ResourceManager.ActiveLoadOperationsCount());

    private (int Objects, int Loads) Visit(string name)
    {
        OpenPage(name);
        RunFrames(3);
        Lua("require('gallery.pages').close()");
        RunFrames(2);
        return Census();
    }
}
