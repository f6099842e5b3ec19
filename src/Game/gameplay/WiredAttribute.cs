namespace Haulport.Game.Gameplay;

/// <summary>A reference the scene set-up fills through its component's <see cref="WiringAttribute"/> set; required unless it may be null.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
internal sealed class WiredAttribute : Attribute;
