namespace Haulport.Driving;

/// <summary>The on-screen way of steering; keyboard and gamepad always drive as well.</summary>
public enum ControlScheme
{
    TouchButtons,
    Tilt,
    SteeringWheel,
}
