namespace Haulport.Engine.UI;

/// <summary>Built-in pictures an image can show, drawn by the host from shapes.</summary>
public enum Icon
{
    None,
    Play, Pause, Home, Restart, Next, Back, Settings, Close,
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
    Lock, Check, Star, Coin, Headlights, Engine, Map, Camera, SteeringWheel, Pedal, Brake,
    Music, Garage, Exit, Info, Warning, Truck, Crane, Ship, Hand,
}
