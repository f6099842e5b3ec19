namespace Haulport.Engine;

/// <summary>
/// State that is not part of the world's snapshots: a restored snapshot leaves objects of this
/// type as they are (what keeps the snapshots, a recorder, a view of the run from outside it).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class OutsideSnapshotsAttribute : Attribute;
