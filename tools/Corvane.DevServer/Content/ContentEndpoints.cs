using System.IO.Compression;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;

namespace Corvane.DevServer.Content;

/// <summary>Serves files as any static web server would, with ranges, and with the entity tags of the development sync.</summary>
internal static class ContentEndpoints
{
    private const string Binary = "application/octet-stream";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public static void Map(WebApplication web, DevServerOptions options)
    {
        string[] folders = [.. new[] { options.WebFolder, options.SyncFolder }.OfType<string>()];
        web.MapGet("/{**path}", (string? path) =>
        {
            var file = folders.Select(folder => FileInside(folder, path ?? "")).FirstOrDefault(found => found != null);
            options.Log($"GET /{path}{(file == null ? ": not found" : "")}");
            return file == null ? Results.NotFound() : Serve(file);
        });

        if (options.SyncPackage is { } package)
            web.MapGet("/PC/main/{**name}", (string name) => ServeEntry(new FileInfo(package), name));
    }

    private static FileInfo? FileInside(string folder, string path)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var file = new FileInfo(Path.GetFullPath(path, root));
        return file.FullName.StartsWith(root, StringComparison.Ordinal) && file.Exists ? file : null;
    }

    private static IResult Serve(FileInfo file) => Results.File(
        file.FullName,
        ContentTypes.TryGetContentType(file.Name, out string? type) ? type : Binary,
        entityTag: Tag(file.Length, file),
        enableRangeProcessing: true);

    private static IResult ServeEntry(FileInfo package, string name)
    {
        using var archive = package.Exists ? ZipFile.OpenRead(package.FullName) : null;
        if (archive?.GetEntry(name) is not { } entry)
            return Results.NotFound();

        byte[] bytes = new byte[entry.Length];
        using (var stream = entry.Open())
            stream.ReadExactly(bytes);
        return Results.Bytes(bytes, Binary, entityTag: Tag(bytes.Length, package));
    }

    private static EntityTagHeaderValue Tag(long length, FileInfo source) =>
        new($"\"{length:x}-{new DateTimeOffset(source.LastWriteTimeUtc).ToUnixTimeMilliseconds():x}\"", isWeak: true);
}
