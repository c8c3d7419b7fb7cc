namespace Corvane.Boot;

/// <summary>What kept the remote configuration away, from the least telling to the most.</summary>
public enum ConfigFailureKind
{
    /// <summary>No server answered with a configuration: the network, or the servers.</summary>
    NoConnection,

    /// <summary>A server's certificate was refused only for its dates, which a wrong clock also brings about.</summary>
    CertificateDates,

    /// <summary>The configuration arrived but could not be stored: <see cref="ConfigFailure.Folder"/> can't be written.</summary>
    CannotWrite,
}

/// <summary>The reason that the configuration's dialog gives; the log has the system's own words.</summary>
public sealed record ConfigFailure(ConfigFailureKind Kind, string Folder = "")
{
    public static readonly ConfigFailure NoConnection = new(ConfigFailureKind.NoConnection);

    /// <summary>Of the failures of several servers, the one that tells the player most about what to mend.</summary>
    public static ConfigFailure MostTelling(ConfigFailure first, ConfigFailure second) => second.Kind > first.Kind ? second : first;
}
