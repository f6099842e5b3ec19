namespace Haulport.Engine;

/// <summary>Objects by tag, so a find by tag does not walk the whole city.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    // Most objects carry no tag; nobody finds by the default one, so it is not indexed.
    const string Untagged = "Untagged";

    public void Add(SceneObject obj)
    {
        if (obj.Tag != Untagged) ListFor(obj.Tag).Add(obj);
    }

    public void Move(SceneObject obj, string from, string to)
    {
        if (from != Untagged && byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (to != Untagged) ListFor(to).Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (obj.Tag != Untagged && byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    public SceneObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.DestroyRequested && o.Scene.IsLive) return o;
        return null;
    }

    public void All(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy && !o.DestroyRequested && o.Scene.IsLive) into.Add(o);
    }

    List<SceneObject> ListFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = [];
        return list;
    }
}
