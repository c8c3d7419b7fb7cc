/*
 * Sends real requests to a local server whose certificate is made for each case, and checks
 * whether the transport accepts it and which reason it gives. SelfSigned varies the dates and the
 * name, and the test adds the certificate to the trusted roots where the case asks for it. That
 * has to happen before the request is sent.
 */
using IPAddress = System.Net.IPAddress;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Corvane.Host.Web;
using Corvane.Testing;

namespace Corvane.Host.Tests.Web;

public class CertificateTests : HeadlessApp
{
    private const string DatesReason = "the certificate is not valid at this time";

    public enum Dates
    {
        Current,
        RunOut,
        NotYet,
    }

    /// <summary>
    /// Only a trusted certificate for this address, within its dates, is accepted; every other is refused, and only one refused
    /// for its dates alone is told as such. One that is also untrusted or for another name gets the general reason.
    /// </summary>
    [Theory]
    [InlineData(Dates.Current, true, true, true, false)]
    [InlineData(Dates.RunOut, true, true, false, true)]
    [InlineData(Dates.NotYet, true, true, false, true)]
    [InlineData(Dates.Current, false, true, false, false)]
    [InlineData(Dates.RunOut, false, true, false, false)]
    [InlineData(Dates.Current, true, false, false, false)]
    [InlineData(Dates.RunOut, true, false, false, false)]
    public void A_certificate_is_accepted_only_when_trusted_for_this_address_in_its_dates(
        Dates dates, bool trusted, bool forLoopback, bool accepted, bool toldAsDates)
    {
        using var certificate = SelfSigned(dates, forLoopback);
        using var server = new ScriptedWebServer(_ => Reply.Text("hello"), certificate);
        // RawData holds the certificate without its private key, which is all that a trusted root
        // needs.
        if (trusted)
            HttpTransport.TrustRoot(X509CertificateLoader.LoadCertificate(certificate.RawData));

        var request = WebRequest.Get(server.Url);
        request.Send();
        RunUntil(() => request.IsDone);

        Assert.Equal((accepted, accepted ? "hello" : ""), (request.Error == null, request.Text));
        // The flag and the wording of the error must agree, in both directions.
        Assert.Equal((toldAsDates, toldAsDates), (request.IsCertificateOutOfDate, request.Error?.Contains(DatesReason) == true));
    }

    private static X509Certificate2 SelfSigned(Dates dates, bool forLoopback)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(forLoopback ? "CN=127.0.0.1" : "CN=elsewhere.example", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // An address is matched against an IP entry among the alternative names, so a DNS entry
        // would not do for the loopback case.
        if (forLoopback)
            names.AddIpAddress(IPAddress.Loopback);
        else
            names.AddDnsName("elsewhere.example");
        request.CertificateExtensions.Add(names.Build());

        // Each certificate lasts one year. Counted from yesterday, RunOut began two years earlier
        // and so ended about a year ago, NotYet begins in about a year, and Current began
        // yesterday.
        var from = DateTimeOffset.Now.AddDays(-1).AddYears(dates switch { Dates.RunOut => -2, Dates.NotYet => 1, _ => 0 });
        using var created = request.CreateSelfSigned(from, from.AddYears(1));
        // Exporting and loading again gives a certificate with its own private key, which stays
        // usable after "created" and "key" are disposed on return.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pkcs12), null);
    }
}
