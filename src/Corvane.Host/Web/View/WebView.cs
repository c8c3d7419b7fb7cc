using System.Collections;
using System.Net;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>Distances from the edges of the screen, in pixels.</summary>
public readonly record struct ScreenInsets(int Top, int Left, int Bottom, int Right);

/// <summary>
/// Shows a web page over everything else, inside its <see cref="Insets"/>: headings, paragraphs, lists, pictures and links.
/// It is not a browser. It has no toolbar, history or zoom, reads no style sheet, and opens links in the system's browser.
/// </summary>
public sealed class WebView : Component
{
    // A page's address or a script's message is quoted in a warning only this far.
    private const int ExcerptLength = 200;

    /// <summary>A page sends a message by navigating to this scheme, "://" and the message.</summary>
    public const string MessageScheme = "corvane";

    private const float TimeoutSeconds = 30f;

    /// <summary>The most bytes of a page's text, and of each of its scripts.</summary>
    private const long TextBodyLimit = 4 * 1024 * 1024;

    /// <summary>The most bytes of a page's text and all its scripts together, which are held until the scripts run.</summary>
    private const long PageTextLimit = 2 * TextBodyLimit;

    /// <summary>How many of a page's pictures are fetched at once: each body is held whole until it is decoded.</summary>
    private const int PicturesAtOnce = 4;

    /// <summary>All the pictures of one page together: 128 MiB of RGBA.</summary>
    private const long PagePixelBudget = 2 * ImageCodec.OutsidePixelBudget;

    private const string ScriptScheme = "javascript:";

    /// <summary>The colour of text that names none.</summary>
    public Color TextColor = Color.Black;

    public Color Background = Color.White;

    private readonly Dictionary<string, string> headers = [];
    private readonly List<string> waitingScripts = [];
    private PageView? view;
    private PageScripts? scripts;
    private Uri? address;
    private long pixelsLeft;

    /// <summary>
    /// The clock, in stopwatch ticks, by which page scripts' time is counted. A test puts one here that counts the scripts'
    /// steps, so that what stops a script never depends on how busy the machine is.
    /// </summary>
    public static Func<long> ScriptClock
    {
        get => ScriptTimeBudget.Clock;
        set => ScriptTimeBudget.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised with the view, whether the page loaded, and why not. A page that failed shows the reason.</summary>
    public event Action<WebView, bool, string>? LoadCompleted;

    public event Action<WebView, string>? MessageReceived;

    public ScreenInsets Insets { get; set; }

    public bool IsShown { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>Adds a header to the requests for pages.</summary>
    public void SetHeader(string name, string value) => headers[name] = value;

    public void Load(string url)
    {
        Stop();
        IsLoading = true;
        StartRoutine(LoadPage(url));
    }

    /// <summary>Stops loading, with no event.</summary>
    public void Stop()
    {
        StopAllRoutines();
        IsLoading = false;
    }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Runs a script in the page; while there is none or one is loading, once it has loaded.</summary>
    public void RunScript(string script)
    {
        if (IsLoading || address == null)
        {
            waitingScripts.Add(script);
            return;
        }

        (scripts ??= new PageScripts(address.AbsoluteUri)).Run(script);
        FollowNavigations();
    }

    protected override void EveryLateFrame()
    {
        scripts?.RunTimers(Time.UnscaledDelta);
        FollowNavigations();
        view?.Place(IsShown, Insets, Background);
    }

    protected override void WhenDisabled() => view?.Place(shown: false, Insets, Background);

    protected override void WhenDestroyed() => DropPage();

    private IEnumerator LoadPage(string url)
    {
        using var request = WebRequest.Get(url);
        (request.Timeout, request.MaxBodySize) = (TimeoutSeconds, TextBodyLimit);
        foreach (var (name, value) in headers)
            request.SetHeader(name, value);
        yield return request.Send();

        DropPage();
        string? error = request.Error;

        // Decoded and read on a worker: a page at its limits takes longer than a frame, and one that is merely long as well.
        var reading = Task.Run(() => PageReader.Read(error == null ? request.Text : WebUtility.HtmlEncode(error)));
        while (!reading.IsCompleted)
            yield return null;

        var page = reading.Result;
        if (page.Limit != null)
            HostLog.Warning($"[WebView] {Excerpt.Of(url, ExcerptLength)} is shown cut: it passed the limit of {page.Limit}.");

        address = request.Error == null ? new Uri(url) : null;
        view = new PageView(page.Blocks, TextColor, Follow);
        for (view.AddBlocks(); !view.IsWhole; view.AddBlocks())
            yield return null;

        pixelsLeft = PagePixelBudget;
        var waiting = new Queue<PagePicture>(view.Pictures);
        for (int loader = 0; loader < PicturesAtOnce; loader++)
            StartRoutine(LoadPictures(view, waiting));

        var sources = new List<string>();
        long textLeft = PageTextLimit - request.Body.Length;
        foreach (var script in page.Scripts)
        {
            yield return Fetch(script.Source, Math.Clamp(textLeft, 0, TextBodyLimit), answer =>
            {
                sources.Add(answer?.Text ?? script.Text);
                textLeft -= answer?.Body.Length ?? 0;
            });
        }

        IsLoading = false;
        RunPageScripts(sources);
        LoadCompleted?.Invoke(this, request.Error == null, request.Error ?? "");
    }

    private void RunPageScripts(List<string> sources)
    {
        if (sources.Count > 0)
            sources.Add("__finishLoading()");
        sources.AddRange(waitingScripts);
        waitingScripts.Clear();

        // A message's handler may close the view or load another page.
        var page = view;
        foreach (string source in sources.TakeWhile(_ => view == page && !IsLoading))
            RunScript(source);
    }

    /// <summary>Loads the waiting pictures one after another, while the page is still the one shown.</summary>
    private IEnumerator LoadPictures(PageView page, Queue<PagePicture> waiting)
    {
        while (view == page && waiting.TryDequeue(out var picture))
            yield return LoadPicture(picture);
    }

    private IEnumerator LoadPicture(PagePicture picture) => Fetch(picture.Address, WebRequest.DefaultMaxBodySize, answer =>
    {
        var texture = answer?.ReadTexture(Math.Min(pixelsLeft, ImageCodec.OutsidePixelBudget));
        pixelsLeft -= texture == null ? 0 : (long)texture.Width * texture.Height;
        picture.Show(texture);
    });

    /// <summary>Hands over the answer, or none when there is no address or the request failed.</summary>
    private IEnumerator Fetch(string? reference, long maxBodySize, Action<WebRequest?> use)
    {
        using var request = reference == null ? null : WebRequest.Get(Absolute(reference));
        if (request != null)
        {
            (request.Timeout, request.MaxBodySize) = (TimeoutSeconds, maxBodySize);
            yield return request.Send();
            if (request.Error != null)
                HostLog.Warning($"[WebView] {Excerpt.Of(request.Url, ExcerptLength)} did not load: {request.Error}");
        }

        use(request?.Error == null ? request : null);
    }

    private string Absolute(string reference) => Uri.TryCreate(address, reference, out var absolute) ? absolute.AbsoluteUri : reference;

    private void Follow(PageLink link)
    {
        if (link.Script != null)
            RunScript($"(function () {{ {link.Script} }})()");

        if (link.Address is not { Length: > 0 } target || target.StartsWith('#'))
            return;
        if (target.StartsWith(ScriptScheme, StringComparison.OrdinalIgnoreCase))
            RunScript(target[ScriptScheme.Length..]);
        else if (!TryDeliver(target))
            Application.OpenUrl(Absolute(target));
    }

    // Only messages get through: a script that could open the browser by itself could do so without end.
    private void FollowNavigations()
    {
        foreach (string target in scripts?.TakeNavigations() ?? [])
            TryDeliver(target);
    }

    private bool TryDeliver(string target)
    {
        const string Prefix = MessageScheme + "://";
        if (!target.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            return false;

        MessageReceived?.Invoke(this, target[Prefix.Length..]);
        return true;
    }

    private void DropPage()
    {
        view?.Destroy();
        scripts?.Dispose();
        (view, scripts, address) = (null, null, null);
    }
}
