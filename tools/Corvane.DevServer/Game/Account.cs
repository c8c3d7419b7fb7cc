namespace Corvane.DevServer.Game;

internal sealed class Account
{
    public List<Role> Roles { get; } = [];

    /// <summary>The one token that reconnects. Every login replaces it.</summary>
    public string ReconnectToken { get; set; } = "";

    /// <summary>The connection that logged in last.</summary>
    public Connection? Client { get; set; }
}
