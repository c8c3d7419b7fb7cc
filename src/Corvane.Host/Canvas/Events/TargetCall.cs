using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>
/// Calls a public method, or writes a property, of a component or an object. On an object the name is looked for on the object
/// itself and then on its components. The member gets the stored argument, or else the event's value if it takes one.
/// </summary>
public sealed class TargetCall
{
    [Stored] public HostObject? Target { get; set; }

    [Stored] public string Call { get; set; } = "";

    /// <summary>A boolean, a number or a text.</summary>
    [Stored] public object? Argument { get; set; }

    internal static TargetCall Read(ContentValue value)
    {
        const string TargetKey = "target";
        const string ArgumentKey = "argument";

        var call = new TargetCall { Call = value.Required("call").Text() };
        value.Fill(call, TargetKey, ArgumentKey);
        var target = value.Required(TargetKey);
        call.Target = target.Text().Contains(':') ? target.As<Component>() : target.As<SceneObject>();
        call.Argument = value[ArgumentKey] switch
        {
            null => null,
            { Kind: JsonValueKind.True or JsonValueKind.False } flag => flag.As<bool>(),
            { Kind: JsonValueKind.Number } number => number.As<double>(),
            { } text => text.Text(),
        };
        return call;
    }

    /// <summary>Does nothing once the target is gone.</summary>
    internal void Make(object? eventValue)
    {
        if (!Target.Exists())
            return;

        object? value = Argument ?? eventValue;
        HostObject[] receivers = Target is SceneObject owner ? [owner, .. owner.Components] : [Target];
        if (!receivers.Any(receiver => TryCall(receiver, value)))
            throw new MissingMethodException($"{Target} has no public \"{Call}\" that takes {value ?? "no argument"}.");
    }

    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static object? Fit(object? value, Type type) => value switch
    {
        null => null,
        _ when type.IsInstanceOfType(value) => value,
        _ when type.IsEnum => Enum.TryParse(type, value.ToString(), ignoreCase: true, out object? member) ? member : null,
        _ when IsNumber(value.GetType()) && IsNumber(type) => Convert.ChangeType(value, type, CultureInfo.InvariantCulture),
        _ => null,
    };

    private bool TryCall(HostObject receiver, object? value)
    {
        var methods = receiver.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(method => !method.IsGenericMethod && (method.Name == Call || method.Name == "set_" + Call))
            .OrderByDescending(method => method.GetParameters().Length);
        foreach (var method in methods)
        {
            object[]? arguments = method.GetParameters() switch
            {
                [] when Argument == null => [],
                [var only] when Fit(value, only.ParameterType) is { } fitted => [fitted],
                _ => null,
            };
            if (arguments == null)
                continue;

            method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            return true;
        }

        return false;
    }
}
