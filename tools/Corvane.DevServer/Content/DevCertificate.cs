using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Corvane.DevServer.Content;

/// <summary>The self-signed certificate of the HTTPS endpoints. It is valid for this machine only, and is never installed.</summary>
internal static class DevCertificate
{
    public const string FileName = "dev-server.crt";

    private const string KeyFileName = "dev-server.key";
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(365);

    /// <summary>The certificate in the folder, made anew when it is missing, damaged or about to expire.</summary>
    public static X509Certificate2 LoadOrCreate(string folder)
    {
        string certificatePath = Path.Combine(folder, FileName);
        string keyPath = Path.Combine(folder, KeyFileName);
        if (TryLoad(certificatePath, keyPath) is { } stored && stored.NotAfter > DateTime.Now.AddDays(1))
            return stored;

        Directory.CreateDirectory(folder);
        Create(certificatePath, keyPath);
        return Load(certificatePath, keyPath);
    }

    private static X509Certificate2? TryLoad(string certificatePath, string keyPath)
    {
        try
        {
            return Load(certificatePath, keyPath);
        }
        catch (Exception error) when (error is IOException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static X509Certificate2 Load(string certificatePath, string keyPath)
    {
        // Through PKCS #12, because Windows cannot serve with a key that exists only in memory.
        using var pem = X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }

    private static void Create(string certificatePath, string keyPath)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Corvane development server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now + Lifetime);

        var ownerOnly = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            ownerOnly.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        File.Delete(keyPath);
        using (var writer = new StreamWriter(keyPath, ownerOnly))
            writer.Write(key.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(certificatePath, certificate.ExportCertificatePem());
    }
}
