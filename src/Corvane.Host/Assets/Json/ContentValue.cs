using System.Text.Json;
using Corvane.Host.Scenes;

namespace Corvane.Host.Assets;

/// <summary>A record or asset with a written form of its own, in place of its stored members by name.</summary>
public interface IReadsContent
{
    void Read(ContentValue value);
}

/// <summary>A piece of a JSON content file that knows where it stands, so that every mistake names its file and field.</summary>
public readonly struct ContentValue
{
    internal const string TypeKey = "type";

    internal ContentValue(JsonElement json, AssetFile file, string location, ObjectScope? scope)
    {
        Json = json;
        File = file;
        Location = location;
        Scope = scope;
    }

    public JsonElement Json { get; }

    public JsonValueKind Kind => Json.ValueKind;

    public AssetFile File { get; }

    /// <summary>The way to the value inside its file, such as "children[2].position".</summary>
    public string Location { get; }

    internal ObjectScope? Scope { get; }

    /// <summary>A member of an object; none when it is absent.</summary>
    public ContentValue? this[string key] =>
        Expect(JsonValueKind.Object).TryGetProperty(key, out var member) ? Member(key, member) : null;

    public ContentValue Required(string key) => this[key] ?? throw Error($"\"{key}\" is missing.");

    public ContentValue[] Items()
    {
        var self = this;
        return [.. Expect(JsonValueKind.Array).EnumerateArray().Select(self.ItemAt)];
    }

    public (string Key, ContentValue Value)[] Members()
    {
        var self = this;
        return [.. Expect(JsonValueKind.Object).EnumerateObject().Select(member => (member.Name, self.Member(member.Name, member.Value)))];
    }

    /// <summary>The value as a number, vector, collection, record or reference. JSON null gives null for a class.</summary>
    public T As<T>() => (T)As(typeof(T))!;

    public object? As(Type type) => ValueReader.Read(this, type, null);

    public string Text() => Expect(JsonValueKind.String).GetString()!;

    /// <summary>Sets the target's stored members from this object. A key that names none is a mistake, unless it is passed over.</summary>
    public void Fill(object target, params ReadOnlySpan<string> passOver)
    {
        foreach (var (key, value) in Members())
        {
            if (passOver.Contains(key) || (key == TypeKey && target is HostObject))
                continue;

            // Without a closure: this runs for every member of everything that loads.
            try
            {
                SetMember(target, key, value);
            }
            catch (ContentException mistake) when (File.Gathered != null)
            {
                File.Report(mistake);
            }
        }
    }

    public ContentException Error(string problem) => new(File.Path, Location, problem);

    /// <summary>Reads a piece of this value. While the file is read in full, a mistake in it is kept and the reading goes on.</summary>
    internal void Try(Action read)
    {
        try
        {
            read();
        }
        catch (ContentException mistake) when (File.Gathered != null)
        {
            File.Report(mistake);
        }
    }

    /// <summary>The component or asset type that this text names, which must be a kind of <paramref name="expected"/>.</summary>
    internal Type AsTypeName(Type expected) => ContentTypes.Named(Text()).Where(expected.IsAssignableFrom).ToArray() switch
    {
        [var only] => only,
        [] => throw Error($"\"{Text()}\" is not a known {expected.Name} type."),
        var several => throw Error($"\"{Text()}\" could mean {string.Join(" or ", several.Select(type => type.FullName))}."),
    };

    internal ContentValue Within(ObjectScope? scope) => new(Json, File, Location, scope);

    internal ContentException Mismatch(string expected)
    {
        string found = Kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => $"a list of {Json.GetArrayLength()}",
            _ => Json.GetRawText(),
        };
        return Error($"expected {expected}, but found {found}.");
    }

    private static void SetMember(object target, string key, ContentValue value)
    {
        // A host object's own member called "type" is written with a capital, as the plain key names its class.
        var member = StoredMember.Find(target.GetType(), key) ?? throw value.Error(NoSuchMember(target.GetType()));
        try
        {
            member.Set(target, ValueReader.Read(value, member.Type, member.Get(target)));
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException(value.File.Path, value.Location, exception.Message, exception);
        }
    }

    private static string NoSuchMember(Type type) =>
        $"{type.Name} has no such field. It has: {string.Join(", ", StoredMember.AllOf(type).Select(member => member.Name))}.";

    private ContentValue ItemAt(JsonElement item, int index) => new(item, File, $"{Location}[{index}]", Scope);

    private ContentValue Member(string key, JsonElement member) =>
        new(member, File, Location.Length == 0 ? key : $"{Location}.{key}", Scope);

    private JsonElement Expect(JsonValueKind kind) => Kind == kind ? Json : throw Mismatch(kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "a text",
    });
}

/// <summary>What the references between objects in a scene or template start from.</summary>
internal sealed record ObjectScope(SceneObject Root, SceneObject Current);
