using System.Numerics;

namespace Haulport.Game.Replay;

/// <summary>The truck and, when one is hitched, its trailer.</summary>
internal readonly record struct RigPose(Vector3 Truck, Quaternion TruckTurn, Vector3 Trailer, Quaternion TrailerTurn, bool Coupled);
