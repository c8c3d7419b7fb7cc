using Corvane.Host;

namespace Corvane.Input;

public enum AxisOption
{
    Both,
    OnlyHorizontal,
    OnlyVertical,
}

/// <summary>A control that drives a horizontal and a vertical axis. An axis that it does not use is never made.</summary>
public abstract class DirectionControl : ControlBase
{
    /// <summary>Only ever switches an axis on: to leave one out, content also clears "useX" or "useY".</summary>
    public AxisOption axesToUse;

    [Stored] protected bool _useX = true;
    [Stored] protected bool _useY = true;

    protected void ChooseAxes()
    {
        _useX |= axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        _useY |= axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
    }

    protected void WriteAxes(float x, float y)
    {
        horizomtalAxis?.Update(x);
        verticalAxis?.Update(y);
    }

    protected override void RegisterControlAxis() => RegisterDirections(_useX, _useY);

    protected override void UnregisterControlAxis() => UnregisterDirections(_useX, _useY);
}
