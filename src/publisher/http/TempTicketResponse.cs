namespace Vestrane.Internal;

internal sealed class TempTicketResponse : Response
{
    public string? tempTicket;
}
