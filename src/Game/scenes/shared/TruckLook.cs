using Haulport.Engine;

namespace Haulport.Game.Scenes;

/// <summary>What sets one garage truck apart: its name, paint, cab shape and front axle.</summary>
internal sealed record TruckLook(string Name, Color Paint, Color Trim, TruckCab Cab, float FrontAxle, float CabHeight);
