using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Corvane.Host.Scenes;

namespace Corvane.Host.Web;

/// <summary>
/// The connections that all requests share. Certificates are always validated; one refused only for its dates fails its
/// request with a <see cref="CertificateDatesException"/>, so that the player can be sent to the clock.
/// </summary>
public static class HttpTransport
{
    private static HttpMessageInvoker? invoker;
    private static X509Certificate2? extraRoot;

    static HttpTransport() => Application.Stopped += () => TrustRoot(null);

    internal static HttpMessageInvoker Invoker => invoker ??= new HttpMessageInvoker(CreateHandler(extraRoot));

    /// <summary>
    /// Reads the system's trusted roots on another thread. The first secure connection otherwise waits while every one of
    /// them is parsed; the runtime keeps them for the chains that follow.
    /// </summary>
    public static void LoadSystemRootsAhead() => Task.Run(static () =>
    {
        try
        {
            using var store = new X509Store(StoreName.Root, StoreLocation.LocalMachine);
            store.Open(OpenFlags.ReadOnly | OpenFlags.OpenExistingOnly);
            foreach (var certificate in store.Certificates)
                certificate.Dispose();
        }
        catch (CryptographicException)
        {
            // Then the first connection reads them itself, and reports what is wrong with them.
        }
    });

    /// <summary>Trusts one root beside the system's, for this run only. It is meant for a development server.</summary>
    public static void TrustRoot(X509Certificate2? root)
    {
        extraRoot = root;
        invoker?.Dispose();
        invoker = null;
    }

    private static SocketsHttpHandler CreateHandler(X509Certificate2? root)
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            Proxy = new SystemProxyExceptLoopback(),
            MaxResponseDrainSize = 0,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) => Accepts(root, certificate, chain, errors);
        return handler;
    }

    /// <summary>
    /// What the system accepts, and, beside a development root, a chain that leads to it. A refusal for the dates alone is
    /// thrown, which fails the connection with that reason in place of the runtime's general one.
    /// </summary>
    private static bool Accepts(X509Certificate2? root, X509Certificate? certificate, X509Chain? systemChain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
            return true;
        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate is not X509Certificate2 leaf)
            return false;

        using var rootChain = root == null ? null : ChainTo(root);
        if (rootChain?.Build(leaf) == true)
            return true;
        if (IsOnlyOutOfDate(systemChain) || IsOnlyOutOfDate(rootChain))
            throw new CertificateDatesException(leaf);
        return false;
    }

    private static X509Chain ChainTo(X509Certificate2 root)
    {
        var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(root);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        return chain;
    }

    private static bool IsOnlyOutOfDate(X509Chain? chain) => chain?.ChainStatus is { Length: > 0 } statuses
        && Array.TrueForAll(statuses, status => status.Status == X509ChainStatusFlags.NotTimeValid);

    private sealed class SystemProxyExceptLoopback : IWebProxy
    {
        public ICredentials? Credentials
        {
            get => HttpClient.DefaultProxy.Credentials;
            set => HttpClient.DefaultProxy.Credentials = value;
        }

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
