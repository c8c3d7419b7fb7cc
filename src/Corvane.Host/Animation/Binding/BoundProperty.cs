using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

internal enum MixRule
{
    Average,

    /// <summary>An average of quaternions, over the shorter arc.</summary>
    Rotation,

    /// <summary>The value of the heaviest clip: for switches and whole numbers.</summary>
    Heaviest,
}

/// <summary>A property of a live object, read and written as four numbers.</summary>
internal sealed record BoundProperty(
    HostObject Owner, Func<HostObject, Vector4> Read, Action<HostObject, Vector4> Write, MixRule Rule = MixRule.Average);
