namespace Quibbet.Tallydex;

/// <summary>How the certificate for advertising identifiers is given.</summary>
public enum TDX_OAID_TYPE
{
    CertData = 0,
    CertFileName = 1,
}
