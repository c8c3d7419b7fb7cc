namespace Corvane.SceneComponents;

/// <summary>A record that the scene object manager recycles. Its serial is 0 while it is free.</summary>
public abstract class PooledRecord
{
    internal int Serial { get; set; }

    /// <summary>Whether it is in one of the manager's lists.</summary>
    internal bool Listed { get; set; }

    /// <summary>Whether this is still the record that was taken under the serial.</summary>
    internal bool Is(int serial) => serial != 0 && Serial == serial;

    /// <summary>Whether a walk over a copy should still visit the record that it copied under the serial.</summary>
    internal bool IsListed(int serial) => Listed && Is(serial);
}
