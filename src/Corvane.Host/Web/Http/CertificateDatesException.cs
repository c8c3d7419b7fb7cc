using System.Globalization;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Corvane.Host.Web;

/// <summary>
/// A server's certificate that was refused only because this moment lies outside its dates. Either the certificate has
/// run out or is not valid yet, or the computer's clock is wrong, which is what a player can mend.
/// </summary>
public sealed class CertificateDatesException(X509Certificate2 certificate) : AuthenticationException(Describe(certificate))
{
    private const string DateFormat = "yyyy-MM-dd HH:mm";

    private static string Describe(X509Certificate2 certificate) => string.Create(CultureInfo.InvariantCulture,
        $"The server's certificate is valid from {Utc(certificate.NotBefore)} to {Utc(certificate.NotAfter)} (UTC), "
        + $"but this computer's clock says {Utc(DateTime.Now)}: the certificate is not valid at this time.");

    private static string Utc(DateTime time) => time.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture);
}
