using System.Numerics;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>A finished static mesh, its material, and where its drawing object stands.</summary>
internal sealed record MeshPiece(Vector3 Origin, Shape Shape, Material Material);
