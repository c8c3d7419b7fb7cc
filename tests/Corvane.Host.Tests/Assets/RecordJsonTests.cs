/*
 * Checks how RecordJson writes and reads plain records with public fields, using Answer and
 * Person, whose initial values reveal when a default was kept.
 */
using System.Text.Json;
using Corvane.Host.Assets;

namespace Corvane.Host.Tests.Assets;

public class RecordJsonTests
{
    /// <summary>
    /// On writing, a null string becomes "", a null array [] and a null object one with its own
    /// defaults. Enums are written as numbers.
    /// </summary>
    [Fact]
    public void Writing_is_compact_ordered_and_has_no_nulls() =>
        Assert.Equal(
            """{"code":"0","note":"","id":0,"day":1,"items":[],"owner":{"name":"客"}}""",
            RecordJson.Write(new Answer()));

    [Fact]
    public void Reading_keeps_defaults_and_forgives_everything_but_malformed_text()
    {
        // The id is 2^53 + 1, which a double cannot hold, so it must not be parsed as one. The
        // array given for day leaves Monday in place, and the trailing null character is ignored.
        // A missing array stays null, while a missing object is created.
        var answer = RecordJson.Read<Answer>("""{"note":7,"id":"9007199254740993","day":[],"extra":{}}""" + "\0")!;

        Assert.Equal(("0", "7", 9007199254740993, DayOfWeek.Monday), (answer.code, answer.note, answer.id, answer.day));
        Assert.Null(answer.items);
        Assert.Equal("客", answer.owner!.name);
        Assert.Equal("a", RecordJson.Read<Answer>("""{"items":[{"name":"a"}]}""")!.items![0].name);
        Assert.ThrowsAny<JsonException>(() => RecordJson.Read<Answer>("<html>"));
    }

    public sealed class Answer
    {
        public string code = "0";
        public string? note;
        public long id;
        public DayOfWeek day = DayOfWeek.Monday;
        public Person[]? items;
        public Person? owner;
    }

    public sealed class Person
    {
        public string name = "客";
    }
}
