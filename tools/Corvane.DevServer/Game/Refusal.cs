namespace Corvane.DevServer.Game;

/// <summary>Ends a request with an error message to the client. The connection stays.</summary>
internal sealed class Refusal(ErrorCode code, string message) : Exception(message)
{
    public ErrorCode Code { get; } = code;
}

public enum ErrorCode
{
    BadSession = 1,
    BadReconnectToken = 2,
    NotLoggedIn = 3,
    BadRoleName = 4,
    NoSuchRole = 5,
    NoRoleSlot = 6,
    BadRequest = 7,
    BagFull = 8,
    LoggedInElsewhere = 9,
}
