/*
 * Selects how a Light shines; Directional is the zero value.
 */
namespace Haulport.Engine.Rendering;

public enum LightKind { Directional, Point }
