namespace Haulport.Game.Gameplay;

/// <summary>
/// Marks a component whose <see cref="WiredAttribute"/> fields the build turns into a set of
/// references by that name, with a <c>Wire</c> that takes it; the scene set-up and the test scene
/// each fill one, and the compiler holds them to every field.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class WiringAttribute(string refs) : Attribute
{
    public string Refs { get; } = refs;
}
