using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Platform.Server;

/// <summary>The server's certificate: loaded from PEM files, or made for a classroom whose computers are given the certificate to trust.</summary>
public static class Certificates
{
    /// <summary>A self-signed certificate for the given host names and addresses, valid for <paramref name="days"/>.</summary>
    public static X509Certificate2 CreateSelfSigned(IReadOnlyList<string> names, int days = 825)
    {
        if (names.Count == 0) throw new ArgumentException("A certificate needs at least one host name or address.");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + names[0].Replace(",", "", StringComparison.Ordinal), key, HashAlgorithmName.SHA256);
        var san = new SubjectAlternativeNameBuilder();
        foreach (var n in names)
        {
            if (IPAddress.TryParse(n, out var ip)) san.AddIpAddress(ip);
            else san.AddDnsName(n);
        }
        request.CertificateExtensions.Add(san.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        var now = DateTimeOffset.UtcNow;
        return request.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(days));
    }

    /// <summary>Writes the certificate (to share with the clients) and its private key (readable by the owner only).</summary>
    public static void WritePem(X509Certificate2 certificate, string certificatePath, string keyPath)
    {
        File.WriteAllText(certificatePath, certificate.ExportCertificatePem());
        var key = certificate.GetECDsaPrivateKey() ?? throw new ArgumentException("The certificate has no private key.");
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var w = new StreamWriter(new FileStream(keyPath, options));
        w.Write(key.ExportPkcs8PrivateKeyPem());
    }

    /// <summary>The certificate with its key from PEM files, ready for the server to present.</summary>
    public static X509Certificate2 Load(string certificatePath, string keyPath)
    {
        using var pem = X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
        // Reloaded as PKCS#12 so that the key is usable by the TLS stack on every system.
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }
}
