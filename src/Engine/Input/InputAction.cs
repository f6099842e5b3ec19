namespace Haulport.Engine;

/// <summary>
/// Something the player does with a key or a pad button, bound through <see cref="Bindings"/>.
/// <see cref="Id"/> is the name it is stored under; <see cref="Label"/> and <see cref="Group"/>
/// are what the controls screen shows. Actions of two different non-empty contexts are never used
/// at the same moment (driving and working a crane), so they may share a key; an action with no
/// context is used everywhere and clashes with all.
/// </summary>
public sealed record InputAction(string Id, string Label, string Group, Binding Default, string Context = "")
{
    public bool CanClashWith(InputAction other) =>
        Context.Length == 0 || other.Context.Length == 0 || Context == other.Context;
}
