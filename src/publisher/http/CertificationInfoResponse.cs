/*
 * Holds the account server's answer about a player's age check; certification stays null when the
 * reply has none, so readers must test it.
 */
namespace Vestrane.Internal;

internal sealed class CertificationInfoResponse : Response
{
    /// <summary>The account is under the play-time rules for minors.</summary>
    public bool antiIndulgence;

    public int age;
    public Certification? certification;

    internal sealed class Certification
    {
        public long id;
        public string? createTime;
        public string? updateTime;
        public long userId;
        public string? realName;
        public string? identificationCard;
    }
}
