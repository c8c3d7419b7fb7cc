using System.Globalization;
using Corvane.Anim;

namespace Corvane.Client.Tests.Anim.Tweens;

/// <summary>Writes down each value it is given and each restore, so that a run can be compared frame for frame.</summary>
public sealed class RecordingTween : TweenBase
{
    public List<string> Steps { get; } = [];

    public override void TweenUpdate() => Steps.Add(percent.ToString("0.###", CultureInfo.InvariantCulture));

    public override void RestoreOrigin() => Steps.Add("R");
}
