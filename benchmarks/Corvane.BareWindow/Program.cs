// The least that any .NET program must do to show a frame in the player's kind of window, and then, when it is given
// requests, to make them one after another with a plain HttpClient: "--trust-root CERT" and then "GET URL" or
// "POST URL FORM" for each. The boot is measured against it.
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using SDL;
using static SDL.SDL3;

const uint ColorBuffer = 0x4000;

unsafe
{
    SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
    SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    var window = SDL_CreateWindow("Bare", 540, 960, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
    if (SDL_GL_CreateContext(window) == null)
    {
        Console.Error.WriteLine(SDL_GetError());
        return 1;
    }

    ((delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glClear"))(ColorBuffer);
    SDL_GL_SwapWindow(window);
    Console.WriteLine("drawn");
}

if (args is not ["--trust-root", var certificate, .. var requests])
    return 0;

using var root = X509CertificateLoader.LoadCertificateFromFile(certificate);
var handler = new SocketsHttpHandler();
handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, errors) =>
    errors == SslPolicyErrors.None || (errors == SslPolicyErrors.RemoteCertificateChainErrors && LeadsTo(presented));
using var client = new HttpClient(handler);
foreach (string request in requests)
{
    using var message = request.Split(' ') switch
    {
        ["GET", var url] => new HttpRequestMessage(HttpMethod.Get, url),
        ["POST", var url, var form] => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new StringContent(form, Encoding.ASCII, "application/x-www-form-urlencoded"),
        },
        _ => throw new ArgumentException($"\"{request}\" is neither \"GET URL\" nor \"POST URL FORM\"."),
    };
    using var response = client.Send(message);
    response.EnsureSuccessStatusCode();
    response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
}

Console.WriteLine("fetched");
return 0;

bool LeadsTo(X509Certificate? presented)
{
    using var chain = new X509Chain();
    chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
    chain.ChainPolicy.CustomTrustStore.Add(root);
    chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
    return presented is X509Certificate2 leaf && chain.Build(leaf);
}
