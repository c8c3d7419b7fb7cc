using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Picks a number from a range. Without a handle and not interactable, it is a progress bar.</summary>
public class ValueSlider : TrackWidget
{
    [Stored] private float value;

    /// <summary>Stretched from the start of its parent to the value. A filled image is filled that far instead.</summary>
    [Stored] public AnchoredRect? Fill { get => field.Exists() ? field : null; set => SetForParts(ref field, value); }

    [Stored] public float Min { get; set => SetRule(ref field, value); }

    [Stored] public float Max { get; set => SetRule(ref field, value); } = 1;

    [Stored] public bool WholeNumbers { get; set => SetRule(ref field, value); }

    public float Value
    {
        get => Allowed(value);
        set
        {
            if (SetForParts(ref this.value, Allowed(value)))
                ValueChanged.Raise(this.value);
        }
    }

    public override float Fraction
    {
        get => Scalars.Fraction(Min, Max, Value);
        set => Value = Scalars.Blend(Min, Max, value);
    }

    private protected override AnchoredRect Track => (Handle ?? Fill)?.Parent as AnchoredRect ?? Rect;

    public void SetSilently(float number) => SetForParts(ref value, Allowed(number));

    private protected override void PlaceParts()
    {
        base.PlaceParts();
        if (Fill?.GetComponent<SpriteImage>() is { Mode: ImageMode.Filled } image)
            image.FillAmount = Fraction;
        else
            Span(Fill, 0, Fraction);
    }

    private float Allowed(float number) =>
        float.IsNaN(number) ? Min : Scalars.Clamp(WholeNumbers ? MathF.Round(number) : number, Min, Max);

    private void SetRule<T>(ref T member, T rule)
    {
        // Not while content is read, when the value may have come before its range.
        if (SetForParts(ref member, rule) && IsLive)
            Value = value;
    }
}
